using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.Tweening;
using HarborCity.Engine.UI;
using HarborCity.Game.player;
using Color = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The steps of the paint shop and garage that every vehicle shares: freezing the vehicle on the turntable,
/// turning it, painting its body parts, the fade, and letting it go at the station's exit point.
/// </summary>
public static class ShopMode
{
    /// <summary>The turntable's speed in degrees per second.</summary>
    public const float TurnRate = 60f;

    /// <summary>Degrees the vehicle is turned by when it leaves the turntable.</summary>
    public const float LeaveTurn = 115f;

    /// <summary>Where a vehicle goes when the station gave it no exit point.</summary>
    public static readonly Vector3 NoExitPosition = new(0f, 1f, 0f);

    // Painted materials are the vehicle's own; the marker tells a copy from the scene's shared material.
    private const string OwnMark = " (paint)";

    /// <summary>The screen goes dark at once, stays dark for <paramref name="waitTime"/> and fades back over 3 s.</summary>
    public static IEnumerator Fade(Image? fade, float waitTime)
    {
        if (!fade) yield break;
        fade!.GameObject.SetActive(true);
        fade.Enabled = true;
        Tweens.Fade(fade, 1f, 0.01f);
        yield return Wait.Seconds(waitTime);
        Tweens.Fade(fade, 0f, 3f);
    }

    /// <summary>The colour of the first body part's own renderer, or <paramref name="fallback"/> when it has none.</summary>
    public static Color FirstColor(GameObject[] parts, Color fallback) =>
        parts.Length > 0 && parts[0] && parts[0].GetComponent<MeshRenderer>()?.Material is { } m ? m.Color : fallback;

    /// <summary>True for a colour whose four components lie in 0..1; otherwise logs once per visit (<paramref name="warned"/>).</summary>
    public static bool IsPaint(Color color, string vehicle, ref bool warned)
    {
        if (InUnit(color.R) && InUnit(color.G) && InUnit(color.B) && InUnit(color.A)) return true;
        if (!warned) Log.Warning($"{vehicle}: paint colour {color} is outside 0-1; the paint is left as it is.");
        warned = true;
        return false;
    }

    private static bool InUnit(float v) => v is >= 0f and <= 1f;

    /// <summary>Sets the colour on the first material of each part's own renderer (not its children).</summary>
    public static void PaintOwn(GameObject[] parts, Color color)
    {
        foreach (var part in parts)
            if (part && part.GetComponent<MeshRenderer>() is { } r) Tint(r, color);
    }

    /// <summary>Sets the colour on every material of every renderer in each part and its children.</summary>
    public static void PaintAll(GameObject[] parts, Color color)
    {
        foreach (var part in parts)
        {
            if (!part) continue;
            foreach (var r in part.GetComponentsInChildren<MeshRenderer>(true))
                for (int i = 0; i < r.Materials.Length; i++) TintSlot(r, i, color);
        }
    }

    private static void Tint(MeshRenderer r, Color color)
    {
        if (r.Materials.Length > 0) TintSlot(r, 0, color);
    }

    // A shared material would paint every object that uses it: the first paint gives the renderer its own copy.
    private static void TintSlot(MeshRenderer r, int slot, Color color)
    {
        var materials = r.Materials;
        if (materials[slot] is not { } m) return;
        if (!m.Name.EndsWith(OwnMark, StringComparison.Ordinal))
        {
            m = m.Copy();
            m.Name += OwnMark;
            materials[slot] = m;
        }
        m.Color = color;
    }

    /// <summary>One frame of the turntable: turns about the vehicle's own vertical axis.</summary>
    public static void Turn(Transform t, float degreesPerSecond) => t.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime, Space.Self);

    /// <summary>Puts the vehicle at the enter point, still, upright and kinematic.</summary>
    public static void Freeze(Transform t, Rigidbody? body, Vector3 position)
    {
        t.Position = position;
        if (body)
        {
            body!.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        t.Rotation = Quaternion.Identity;
        if (body) body!.IsKinematic = true;
    }

    /// <summary>Takes the vehicle off the turntable: still, turned by <see cref="LeaveTurn"/>, dynamic again.</summary>
    public static void Release(Transform t, Rigidbody? body)
    {
        if (body)
        {
            body!.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        t.Rotate(Vector3.UnitY, LeaveTurn, Space.Self);
        if (body) body!.IsKinematic = false;
    }

    /// <summary>Moves the vehicle to the exit point's position and rotation, or to <see cref="NoExitPosition"/> without one.</summary>
    public static void PlaceAtExit(Transform t, Transform? exit)
    {
        if (exit) t.SetPositionAndRotation(exit!.Position, exit.Rotation);
        else t.Position = NoExitPosition;
    }

    /// <summary>Plays a clip on a source unless the source is playing already.</summary>
    public static void PlayUnlessPlaying(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null || source.IsPlaying) return;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>The colour picker under a HUD's picker slot (itself or a child).</summary>
    public static ColorPicker? Picker(GameObject? slot) => slot ? slot!.GetComponentInChildren<ColorPicker>(true) : null;

    /// <summary>
    /// One frame of the paint shop: the colour on the body parts (each part's own renderer when
    /// <paramref name="ownRendererOnly"/>, else every renderer under it), cancel puts <paramref name="original"/> back
    /// everywhere, and the turntable turns. Returns true when apply or cancel was pressed this frame.
    /// </summary>
    public static bool PaintFrame(Transform vehicle, GameObject[] parts, Color color, Color original, bool ownRendererOnly,
        bool apply, bool cancel, float turnRate, ref bool warned)
    {
        if (IsPaint(color, vehicle.GameObject.Name, ref warned))
        {
            if (ownRendererOnly) PaintOwn(parts, color);
            else PaintAll(parts, color);
        }
        if (cancel) PaintAll(parts, original);
        Turn(vehicle, turnRate);
        return apply || cancel;
    }

    /// <summary>The HUD on the way in: boat gauges hidden (when asked), speed and nitro read-outs hidden (when asked), picker shown at the current colour.</summary>
    public static void ShowPicker(v_vehicle_UI? ui, GameObject? pickerSlot, Color current, bool hideBoatStuff, bool hideReadouts)
    {
        if (ui is not null)
        {
            if (hideBoatStuff) SetActive(ui.boatStuff, false);
            if (hideReadouts) ShowReadouts(ui, false);
        }
        if (Picker(pickerSlot) is { } picker) picker.Color = current;
        SetActive(pickerSlot, true);
    }

    /// <summary>The HUD on the way out: boat gauges as asked (null leaves them), read-outs back, picker and shop buttons hidden.</summary>
    public static void HidePicker(v_vehicle_UI? ui, in VehicleHudSwitch.ShopPieces shop, bool? boatStuff)
    {
        if (ui is not null)
        {
            if (boatStuff is { } show) SetActive(ui.boatStuff, show);
            ShowReadouts(ui, true);
        }
        SetActive(shop.ColorPicker, false);
        HideButtons(shop);
    }

    /// <summary>Hides the shop's exit and apply buttons and their texts.</summary>
    public static void HideButtons(in VehicleHudSwitch.ShopPieces shop)
    {
        SetActive(shop.ExitIcon, false);
        SetActive(shop.ExitText, false);
        SetActive(shop.ApplyIcon, false);
        SetActive(shop.ApplyText, false);
    }

    private static void ShowReadouts(v_vehicle_UI ui, bool show) =>
        VehicleHudSwitch.Show(show, ui.Nitro_BackImage, ui.Nitro_FillImage, ui.Nitro_Icon, ui.Mph_text_BackImage, ui.Mph_text);

    /// <summary>Sets the text of a HUD label held as an object (the station's words on the shop buttons).</summary>
    public static void SetLabel(GameObject? label, string text)
    {
        if (label && label!.GetComponent<Text>() is { } t) t.Value = text;
    }

    private static void SetActive(GameObject? o, bool active)
    {
        if (o) o!.SetActive(active);
    }

    /// <summary>A vehicle as the shared paint-shop steps see it: its HUD pieces, body and how its HUD looks on the way out.</summary>
    public readonly record struct Visitor(Behaviour Vehicle, vCarUser? User, v_vehicle_UI? Ui, VehicleHudSwitch.ShopPieces Shop,
        Rigidbody? Body, bool HideReadouts, bool? BoatStuffOnExit);

    /// <summary>The sounds of leaving: the exit sound on one source, the spray on another, each unless playing.</summary>
    public readonly record struct ExitSounds(AudioSource? ExitSource, AudioClip? ExitSound, AudioSource? SpraySource, AudioClip? Spray);

    /// <summary>On the way in (the vehicle has set its flags): the player in the shop, picker up, fade, frozen on the turntable.</summary>
    public static void EnterPaintShop(in Visitor v, Color current, Vector3 position)
    {
        if (v.User) v.User!.inGarage = true;
        ShowPicker(v.Ui, v.Shop.ColorPicker, current, hideBoatStuff: true, v.HideReadouts);
        v.Vehicle.StartSequence(Fade(v.Shop.FadeInOut, 0.4f));
        Freeze(v.Vehicle.Transform, v.Body, position);
    }

    /// <summary>On the way out (the vehicle has cleared its flags): HUD back, fade, dynamic again, sounds, at the exit point.</summary>
    public static void LeavePaintShop(in Visitor v, in ExitSounds sounds, Transform? exitPoint)
    {
        HidePicker(v.Ui, v.Shop, v.BoatStuffOnExit);
        if (v.User) v.User!.inGarage = false;
        v.Vehicle.StartSequence(Fade(v.Shop.FadeInOut, 0.2f));
        Release(v.Vehicle.Transform, v.Body);
        PlayUnlessPlaying(sounds.ExitSource, sounds.ExitSound);
        PlayUnlessPlaying(sounds.SpraySource, sounds.Spray);
        PlaceAtExit(v.Vehicle.Transform, exitPoint);
    }
}
