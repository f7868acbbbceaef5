using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.player;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The part of every vehicle's <c>EnableUI</c> that is the same for all: show the shared HUD when the player
/// boards, with the shop-mode pieces hidden and the vehicle's name shown, and hide it once the player is aboard
/// nothing.
/// </summary>
public static class VehicleHudSwitch
{
    /// <summary>The shop-mode pieces a vehicle owns on the HUD.</summary>
    public readonly record struct ShopPieces(GameObject? ExitIcon, GameObject? ExitText, GameObject? ApplyIcon, GameObject? ApplyText,
        Image? FadeInOut, GameObject? ColorPicker, bool IsInGarage, bool InPaintShop);

    /// <summary>
    /// When <paramref name="aboard"/> and the HUD is hidden: shows it, sets the boat gauges' root, hides the
    /// shop pieces, names the vehicle and returns true so the caller sets its own gauges. When the player is
    /// aboard nothing and the HUD shows: hides it and names nobody ("--").
    /// </summary>
    public static bool Update(bool aboard, vCarUser user, GameObject? hub, v_vehicle_UI? ui, in ShopPieces shop, bool boatStuff, string vehicleName)
    {
        if (!hub) return false;
        if (aboard && !hub!.ActiveSelf)
        {
            hub.SetActive(true);
            if (ui is not null) SetActive(ui.boatStuff, boatStuff);
            SetActive(shop.ExitIcon, false);
            SetActive(shop.ExitText, false);
            SetActive(shop.ApplyIcon, false);
            SetActive(shop.ApplyText, false);
            if (shop.FadeInOut && !shop.IsInGarage) shop.FadeInOut!.Enabled = false;
            if (!shop.InPaintShop) SetActive(shop.ColorPicker, false);
            // Upper case like the cars' plates ("RED SEDAN"), not the object's "Glider".
            if (ui?.playerName is { } name) name.Value = vehicleName.ToUpperInvariant();
            return ui is not null;
        }
        if (!user.driving && !user.gliding && !user.flying && !user.boating && hub!.ActiveSelf)
        {
            hub.SetActive(false);
            if (ui?.playerName is { } name) name.Value = "--";
        }
        return false;
    }

    /// <summary>The shop mode's buttons and the fade, shown every frame while a vehicle is in the paint shop.</summary>
    public static void ShowShopButtons(in ShopPieces shop)
    {
        // One pair of buttons serves both shops: the apply button says what this shop does.
        SetLabel(shop.ApplyIcon, shop.InPaintShop ? PaintApplyButton : GarageApplyButton);
        SetLabel(shop.ApplyText, shop.InPaintShop ? PaintApplyText : GarageApplyText);
        SetActive(shop.ExitIcon, true);
        SetActive(shop.ExitText, true);
        SetActive(shop.ApplyIcon, true);
        SetActive(shop.ApplyText, true);
        if (shop.FadeInOut) shop.FadeInOut!.GameObject.SetActive(true);
    }

    /// <summary>Enables or disables HUD elements.</summary>
    public static void Show(bool enabled, Graphic? a, Graphic? b = null, Graphic? c = null, Graphic? d = null, Graphic? e = null, Graphic? f = null)
    {
        if (a) a!.Enabled = enabled;
        if (b) b!.Enabled = enabled;
        if (c) c!.Enabled = enabled;
        if (d) d!.Enabled = enabled;
        if (e) e!.Enabled = enabled;
        if (f) f!.Enabled = enabled;
    }

    /// <summary>The apply button's label and caption in the paint shop and in the garage (where holding it repairs the car).</summary>
    public const string PaintApplyButton = "APPLY", PaintApplyText = "Apply the paint", GarageApplyButton = "REPAIR", GarageApplyText = "Hold to repair the car";

    private static void SetLabel(GameObject? element, string value)
    {
        if (element && element!.GetComponentInChildren<Text>(true) is { } text) text.Value = value;
    }

    private static void SetActive(GameObject? o, bool active)
    {
        if (o) o!.SetActive(active);
    }
}
