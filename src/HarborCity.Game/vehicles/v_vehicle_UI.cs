/*
 * Holds references only: vehicle code such as v_helicopter_control.EnableUI decides which elements
 * show, and since each field may be null, it must check one before using its members.
 */
using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.vehicles;

/// <summary>The one vehicle HUD: references to its elements, which every vehicle shows and reconfigures while the player uses it.</summary>
public class v_vehicle_UI : Behaviour
{
    public Text? playerName;
    public Image? playerName_BackImage, player_Icon;
    public Image? Health_FillImage, Health_BackImage, Health_Icon;
    public Image? Mph_FillImage;
    public Image? Mph_BackImage, Mph_Icon;
    public Text? Mph_text;
    public Image? Mph_text_BackImage;
    public Image? Fuel_FillImage, Fuel_BackImage;
    public Image? Fuel_FillImageBIG, Fuel_BackImageBIG, Fuel_Icon;
    public Image? Nitro_FillImage, Nitro_BackImage, Nitro_Icon;
    /// <summary>
    /// EnableUI shows all three, and also activates the objects of the back image and icon.
    /// </summary>
    public Image? Rotor_FillImage, Rotor_BackImage, Rotor_Icon;
    public Text? MessageMinor, MessageMajor;
    public GameObject? ExitPaintIcon;
    public Text? ExitPaintText;
    public GameObject? ApplyPaintIcon;
    public Text? ApplyPaintText;
    public Image? FadeInOut;
    public GameObject? UIColorPicker;
    /// <summary>
    /// A whole object, not an Image, so the helicopter hides it with SetActive.
    /// </summary>
    public GameObject? Speedometer_Gauge;
    public Image? BoatSteerL, BoatSteerR, BoatGas, BoatReverse;
    public GameObject? boatStuff;
}
