using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using Color = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Game.vehicles;

// The paint shop and the garage: the car frozen on the turntable, painted or repaired, then let go at the exit.
public partial class V_CarControl
{
    [NotCopied] private bool _warnedPaint;

    /// <summary>The wheel drive of this car (null when it has none).</summary>
    public CarController? Drive => _drive ? _drive : _drive = GetComponent<CarController>() ?? GetComponentInParent<CarController>();

    /// <summary>The input bridge of this car (null when it has none).</summary>
    public CarUserControl? Bridge => _bridge ? _bridge : _bridge = GetComponent<CarUserControl>();

    private Engine.Physics.Rigidbody? Body => _body ? _body : _body = GetComponent<Engine.Physics.Rigidbody>();

    private VehicleHudSwitch.ShopPieces Shop => new(exitPaintShopIcon, exitPaintShopText, applyPaintShopIcon, applyPaintShopText,
        FadeInOut, UIColorPicker, isInGarage, inPaintShop);

    /// <summary>What a station does before it sends the car in: boost off, wheels braked, input and drive off.</summary>
    public void StopForStation()
    {
        NitrousSystem.boosting = false;
        Drive?.Move(0f, 0f, 1f, 0f);
        if (Bridge) Bridge!.Enabled = false;
        if (Drive) Drive!.Enabled = false;
    }

    /// <summary>One frame of shop mode: paint with the picker's colour in the paint shop, repair in the garage.</summary>
    public virtual void InGarage()
    {
        if (inPaintShop) PaintCar(ShopMode.Picker(UIColorPicker)?.Color ?? originalColor);
        if (inGarageShop) UpgradeCar();
    }

    /// <summary>One frame of the paint shop: paint, apply (Brake) or cancel (HandBrake), turn.</summary>
    public virtual void PaintCar(Color color)
    {
        if (ShopMode.PaintFrame(Transform, PaintSystem.BodyPartsToColor, color, originalColor, ownRendererOnly: true,
                Input.GetButtonDown(s_brake), Input.GetButtonDown(s_handbrake), -ShopMode.TurnRate, ref _warnedPaint))
            StartSequence(ExitPaintShop());
    }

    /// <summary>One frame of the garage: the armour grows by one a frame while Brake is held; HandBrake leaves at once.</summary>
    public virtual void UpgradeCar()
    {
        var a = ArmorSystem;
        if (Input.GetButton(s_brake) && a.currentArmor < a.MaxArmor) a.currentArmor += 1;
        if (a.PlayerHealth_HUD is { } fill)
        {
            fill.FillAmount = a.MaxArmor > 0 ? (float)a.currentArmor / a.MaxArmor : 0f;
            if (a.useColor) fill.Color = ArmorColor(a);
        }
        if (Input.GetButtonDown(s_handbrake))
        {
            LeaveShop(0.2f);
            Drive?.Move(0f, 0f, 1f, 0f);
            ShopMode.PlayUnlessPlaying(AudioComponents.OtherAudio, GarageExitSound);
            if (GarageExitPoint) SetActive(trailerhitch, true);
            ShopMode.PlaceAtExit(Transform, GarageExitPoint);
            return;
        }
        ShopMode.Turn(Transform, -ShopMode.TurnRate);
    }

    /// <summary>Reached by name from the paint shop with its enter point.</summary>
    public virtual void PortalToPaintShop(Vector3 position)
    {
        originalColor = ShopMode.FirstColor(PaintSystem.BodyPartsToColor, originalColor);
        isInGarage = true;
        inPaintShop = true;
        inGarageShop = false;
        _warnedPaint = false;
        if (User is { } user) user.inGarage = true;
        ShopMode.ShowPicker(myUI, UIColorPicker, originalColor, hideBoatStuff: false, hideReadouts: true);
        EnterTurntable(position);
    }

    /// <summary>Reached by name from the garage with its enter point.</summary>
    public virtual void PortalToGarage(Vector3 position)
    {
        isInGarage = true;
        inGarageShop = true;
        inPaintShop = false;
        if (User is { } user) user.inGarage = true;
        EnterTurntable(position);
    }

    private void EnterTurntable(Vector3 position)
    {
        StartSequence(ShopMode.Fade(FadeInOut, 0.4f));
        if (Bridge) Bridge!.Enabled = false;
        ShopMode.Freeze(Transform, Body, position);
    }

    /// <summary>Half a second after apply or cancel: the HUD back, the car dynamic again at the paint shop's exit point.</summary>
    public IEnumerator ExitPaintShop()
    {
        yield return Wait.Seconds(0.5f);
        ShopMode.HidePicker(myUI, Shop, boatStuff: null);
        LeaveShop(0.2f);
        Drive?.Move(0f, 0f, 1f, 0f);
        ShopMode.PlayUnlessPlaying(AudioComponents.OtherAudio, PaintShopExitSound);
        ShopMode.PlayUnlessPlaying(AudioComponents.DamageAudio, spraypaint_sfx);
        if (PaintShopExitPoint) SetActive(trailerhitch, true);
        ShopMode.PlaceAtExit(Transform, PaintShopExitPoint);
    }

    // Flags cleared, shop buttons hidden, fade, and the car back on its wheels under the player's control.
    private void LeaveShop(float fadeWait)
    {
        inPaintShop = false;
        inGarageShop = false;
        isInGarage = false;
        if (User is { } user) user.inGarage = false;
        ShopMode.HideButtons(Shop);
        StartSequence(ShopMode.Fade(FadeInOut, fadeWait));
        ShopMode.Release(Transform, Body);
        if (Bridge) Bridge!.Enabled = true;
        if (Drive) Drive!.Enabled = true;
    }
}
