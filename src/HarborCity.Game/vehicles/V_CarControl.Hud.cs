/*
 * Switches the car's lamps, draws its armour bars and raises or lowers the HUD in PlayerHub.
 * Lights turns the held buttons and the reversing flag into short sequences; the brake and reverse
 * ones go through Lamp, the headlight ones through Headlights, which also keeps OnOff. Armor
 * refreshes the bars on each call and handles destruction a single time, guarded by doOnce.
 * EnableUI compares the user's state with whether PlayerHub is active, so it does its work only
 * when the two disagree. Armor and EnableUI both switch PlayerHub.
 */
using System.Collections;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using Color = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Game.vehicles;

// Lights, armour and the car's part of the vehicle HUD.
public partial class V_CarControl
{
    private void Lights()
    {
        // Braking takes precedence over reversing, and lamps are put out only in the last branch,
        // when neither applies.
        if (Input.GetButton(s_brake) || Input.GetButton(s_handbrake)) StartSequence(BrakelightsOn());
        else if (reversing) StartSequence(ReverselightsOn());
        else
        {
            StartSequence(ReverselightsOff());
            StartSequence(BrakelightsOff());
        }
        // Read as held: OnOff flips only at the end of the 0.1 s sequence, so holding the button keeps toggling.
        if (Input.GetButton(s_lightsonoff))
            StartSequence(OnOff ? HeadlightsOff() : HeadlightsOn());
    }

    private IEnumerator BrakelightsOn() => Lamp(LightingSystem.BrakeLights, LightingSystem.BrakeFlares, LightingSystem.brakelightObjects, LightingSystem.brakelightsOnMaterial, true);

    private IEnumerator BrakelightsOff() => Lamp(LightingSystem.BrakeLights, LightingSystem.BrakeFlares, LightingSystem.brakelightObjects, LightingSystem.brakelightsOffMaterial, false);

    private IEnumerator ReverselightsOn() => Lamp(LightingSystem.ReverseLights, LightingSystem.ReverseFlares, LightingSystem.reverselightObjects, LightingSystem.reverselightsOnMaterial, true);

    private IEnumerator ReverselightsOff() => Lamp(LightingSystem.ReverseLights, LightingSystem.ReverseFlares, LightingSystem.reverselightObjects, LightingSystem.reverselightsOffMaterial, false);

    private static IEnumerator Lamp(Behaviour[] lights, GameObject[] flares, Engine.Rendering.MeshRenderer[] renderers, Engine.Rendering.Material? material, bool on)
    {
        CarLampSwitch.Set(lights, flares, renderers, material, on);
        // Nothing follows this wait: the lamps are already switched, so it only makes the sequence
        // last longer.
        yield return Wait.Seconds(0.1f);
    }

    private IEnumerator HeadlightsOn() => Headlights(true);

    private IEnumerator HeadlightsOff() => Headlights(false);

    private IEnumerator Headlights(bool on)
    {
        var l = LightingSystem;
        SetEnabled(l.VehicleLights, on);
        SetActive(l.VehicleFlares, on);
        yield return Wait.Seconds(0.1f);
        // Set after the wait, so a Lights call during the 0.1 s still reads the old value and
        // starts the same switch again rather than the opposite one.
        OnOff = on;
        SetMaterial(l.headlightObjects, on ? l.headlightsOnMaterial : l.headlightsOffMaterial);
    }

    /// <summary>Armour bars and the destruction effect; runs every frame.</summary>
    public void Armor()
    {
        var a = ArmorSystem;
        // The bars are drawn before the early return below, so they keep following the armour
        // after the car is destroyed.
        if (a.Health_HUD is { } hud) ShowArmor(hud);
        if (IsPlayerCar && a.PlayerHealth_HUD is { } playerHud) ShowArmor(playerHud);
        if (a.currentArmor > 0 || a.doOnce) return;
        if (PlayerHub) PlayerHub!.SetActive(false);
        if (a.DestructPrefab) Instantiate(a.DestructPrefab!, Transform.Position, Transform.Rotation);
        a.doOnce = true;
    }

    private void ShowArmor(Image bar)
    {
        var a = ArmorSystem;
        // The cast keeps the fraction: 50 of 200 gives 0.25, where whole-number division would
        // give 0. A maximum of 0 shows an empty bar instead of dividing by zero.
        bar.FillAmount = a.MaxArmor != 0 ? a.currentArmor / (float)a.MaxArmor : 0f;
        // With a maximum of 100, 50 and up is FullHealth, 34 to 49 MedHealth, and 33 or less
        // LowHealth.
        if (a.useColor) bar.Color = ArmorColor(a);
    }

    /// <summary>The bar colour for an armour value (integer thresholds of a half and a third).</summary>
    public static Color ArmorColor(vArmorSystem a)
        => a.currentArmor >= a.MaxArmor / 2 ? a.FullHealth : a.currentArmor > a.MaxArmor / 3 ? a.MedHealth : a.LowHealth;

    /// <summary>Shows the car's HUD while the player drives and hides it when the player is aboard nothing.</summary>
    public void EnableUI()
    {
        if (!PlayerHub || User is not { } user) return;
        // True only while the hub is still hidden, so the pieces below are set once per showing,
        // not on every call.
        if (user.driving && !PlayerHub!.ActiveSelf)
        {
            PlayerHub.SetActive(true);
            if (myUI is { } ui)
            {
                Show(true, ui.Fuel_BackImage, ui.Fuel_FillImage, ui.Nitro_BackImage, ui.Nitro_FillImage, ui.Nitro_Icon,
                    ui.Health_Icon, ui.Health_FillImage, ui.Health_BackImage, ui.Mph_text, ui.Mph_text_BackImage, ui.playerName);
                Show(false, ui.MessageMajor, ui.MessageMinor, ui.Rotor_BackImage, ui.Rotor_FillImage, ui.Rotor_Icon);
                SetActive(ui.boatStuff, false);
            }
            SetActive(exitPaintShopIcon, false);
            SetActive(exitPaintShopText, false);
            SetActive(applyPaintShopText, false);
            if (FadeInOut && !isInGarage) FadeInOut!.Enabled = false;
            // In the paint shop the picker and apply icon stay as they are, since ShopMode shows
            // the picker there.
            if (!inPaintShop)
            {
                SetActive(UIColorPicker, false);
                SetActive(applyPaintShopIcon, false);
            }
            if (myUI?.playerName is { } name && user.currCar) name.Value = PlateName(user.currCar!);
        }
        else if (!user.driving && !user.gliding && !user.flying && !user.boating && PlayerHub!.ActiveSelf)
        {
            // Reached only when the user is not gliding, flying or boating either, as those keep
            // the hub up.
            PlayerHub.SetActive(false);
            if (myUI?.playerName is { } name) name.Value = "--";
        }
    }

    /// <summary>The driven car's display name, or its object name when it has none.</summary>
    public static string PlateName(GameObject car)
        => car.GetComponent<V_CarControl>() is { displayName.Length: > 0 } control ? control.displayName : car.Name;

    private static void Show(bool enabled, params Graphic?[] elements)
    {
        foreach (var e in elements) if (e) e!.Enabled = enabled;
    }
}
