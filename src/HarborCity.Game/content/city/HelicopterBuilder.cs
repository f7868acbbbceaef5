/*
 * Assembles the flyable helicopter in one call and returns its control component. Build lays the
 * pad's collider, sets the model above it, adds the rigid body and three box colliders, then fills
 * in the control's seat, doors, grounding, rotors and sound. Private helpers supply the pad,
 * lights, audio sources and HUD links. Rotor parts are looked up by child name, so those names
 * must match the model's. The HUD has to exist first, since its parts are handed over as
 * references.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.content.sounds;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.content.city;

/// <summary>The flyable helicopter on its pad: body, rotors with their blur, seat and door side, lights, sounds and the vehicle HUD.</summary>
public static class HelicopterBuilder
{
    public const float Mass = 1100f;

    /// <summary>Height of the pad's deck above the ground.</summary>
    public const float PadTop = 0.32f;

    public static v_helicopter_control Build(Transform parent, Vector3 padCentre, float yaw, GameObject player, v_vehicle_UI hud)
    {
        Pad(parent, padCentre);
        var heli = HelicopterModel.Build("Helicopter", Color.White, parent);
        // The root sits 0.34 above the ground point: the 0.32 deck plus 0.02, so the skid box,
        // whose underside is at local height 0, starts just clear of the deck collider.
        heli.Transform.SetPositionAndRotation(CityVehiclesBuilder.Ground(padCentre) + new Vector3(0f, PadTop + 0.02f, 0f), CityMeshes.Yaw(yaw));
        heli.Tag = "choppaDoor";
        var body = heli.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.35f;
        body.AngularDrag = 3f;
        // Set by hand on the centre line, so balance does not follow from the three colliders,
        // whose long tail boom would otherwise draw it backwards.
        body.CenterOfMass = new Vector3(0f, 1.2f, 0f);
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var cabin = heli.AddComponent<BoxCollider>();
        cabin.Center = new Vector3(0f, 1.45f, 0.1f);
        cabin.Size = new Vector3(2.1f, 1.75f, 3.8f);
        var skids = heli.AddComponent<BoxCollider>();
        skids.Center = new Vector3(0f, 0.1f, 0.1f);
        skids.Size = new Vector3(2f, 0.2f, 3.6f);
        // The boom runs from z -5.8 to -1.8, and the cabin box ends at 0.1 - 1.9 = -1.8, so the
        // two meet without a gap; resize them together.
        var boom = heli.AddComponent<BoxCollider>();
        boom.Center = new Vector3(0f, 1.9f, -3.8f);
        boom.Size = new Vector3(0.5f, 0.6f, 4f);

        var control = heli.AddComponent<v_helicopter_control>();
        control.Player = player;
        control.cameraIndex = CityVehiclesBuilder.HelicopterCamera;
        // Seat and standing point are local to the helicopter and travel with it. The standing
        // point at x -1.6 lies 0.55 outside the cabin box, whose side is at -1.05.
        control.PlayerPositionSystem.Seat = CityMeshes.Empty(heli.Transform, "Seat", new Vector3(-0.45f, PlayerBuilder.SeatUnder(HelicopterModel.CabinRoof), 0.6f), world: false).Transform;
        control.PlayerPositionSystem.sitPoint = CityMeshes.Empty(heli.Transform, "StandPoint", new Vector3(-1.6f, 0f, 0.6f), 90f, world: false);
        control.DoorSystem.OpenDoorSound = VehicleSoundClips.DoorOpen;
        control.DoorSystem.CloseDoorSound = VehicleSoundClips.DoorClose;
        // Anything untagged (the ground, the pad, roofs) counts as ground.
        control.GroundingSystem.GroundTag = "Untagged";
        control.FuelSystem.MaxFuelAmount = 100f;
        var m = control.MotorSystem;
        m.HelicopterModel = body;
        // The null-forgiving marks check nothing at run time: a rotor missing under either name
        // throws on its first use below.
        var main = heli.Transform.Find("MainRotor")!;
        var tail = heli.Transform.Find("TailRotor")!;
        m.MainRotorController = main.GameObject.AddComponent<HeliRotorController>();
        m.MainRotorController.RotateAxis = HeliRotorController.Axis.Y;
        m.MainRotorController.RotateSpeed = 1600f;
        m.SubRotorController = tail.GameObject.AddComponent<HeliRotorController>();
        m.SubRotorController.RotateAxis = HeliRotorController.Axis.X;
        m.SubRotorController.RotateSpeed = 1600f;
        m.Blades = new[] { main.Find("MainBlades")!.GameObject };
        m.RotorBlurImage = new[] { main.Find("MainRotorBlur")!.GameObject };
        m.HelicopterSound = Source(heli, "RotorSound", 120f);
        m.HelicopterSound.Clip = GameSounds.EngineLoop;
        m.HelicopterSound.Loop = true;
        m.HelicopterSound.PlayOnEnable = true;
        m.HelicopterSound.Volume = 0.7f;
        // The loop is set to play from the start but at zero pitch, so the rotor is heard only
        // once the pitch is raised.
        m.HelicopterSound.Pitch = 0f;
        Lights(control, heli);
        control.AudioComponents.OtherAudio = Source(heli, "OtherAudio", 40f);
        control.AudioComponents.ComboAudio = Source(heli, "ComboAudio", 40f);
        control.PaintSystem.BodyPartsToColor = VehiclePaint.Own(heli, new Color(0.9f, 0.2f, 0.15f), "Body");
        LinkHud(control, hud);
        heli.AddComponent<HelicopterLiftKeys>();
        return control;
    }

    /// <summary>The pad's top as a surface to stand on, level with the painted circle.</summary>
    private static void Pad(Transform parent, Vector3 centre)
    {
        var pad = CityMeshes.Empty(parent, "HelipadDeck", centre);
        var deck = pad.AddComponent<BoxCollider>();
        // A box extends equally both ways from its centre, so raising it by half its height makes
        // it span 0 to PadTop.
        deck.Center = new Vector3(0f, PadTop / 2f, 0f);
        deck.Size = new Vector3(16f, PadTop, 16f);
    }

    private static void Lights(v_helicopter_control control, GameObject heli)
    {
        var lamp = CityMeshes.Empty(heli.Transform, "Searchlight", new Vector3(0f, 0.6f, 1.9f), world: false);
        lamp.Transform.LocalRotation = MathEx.Euler(35f, 0f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Intensity = 2f;
        light.Range = 60f;
        light.Color = new Color(1f, 0.95f, 0.85f);
        var flare = CityMeshes.Single(lamp.Transform, "Flare", CityMeshes.UnitSphere,
            new Material("HeliFlare", new Color(1f, 0.95f, 0.7f)), Vector3.Zero, new Vector3(0.25f));
        control.LightingSystem.HelicopterLights = new[] { light };
        control.LightingSystem.VehicleFlares = new[] { flare };
    }

    /// <summary>
    /// Each sound gets its own child object, so it follows the helicopter and keeps its own range;
    /// the full spatial blend makes it positional. Clip and volume are left to the caller.
    /// </summary>
    private static AudioSource Source(GameObject heli, string name, float range)
    {
        var go = CityMeshes.Empty(heli.Transform, name, new Vector3(0f, 1.5f, 0f), world: false);
        var source = go.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MaxDistance = range;
        return source;
    }

    /// <summary>
    /// The HUD itself must not be null, but either paint shop text may be, in which case the
    /// control receives null for it.
    /// </summary>
    private static void LinkHud(v_helicopter_control control, v_vehicle_UI hud)
    {
        control.myUI = hud;
        control.PlayerHub = hud.GameObject;
        control.RotorFillImage = hud.Rotor_FillImage;
        control.MyMessageMinor = hud.MessageMinor;
        control.MyMessageMajor = hud.MessageMajor;
        control.exitPaintShopIcon = hud.ExitPaintIcon;
        control.exitPaintShopText = hud.ExitPaintText?.GameObject;
        control.applyPaintShopIcon = hud.ApplyPaintIcon;
        control.applyPaintShopText = hud.ApplyPaintText?.GameObject;
        control.FadeInOut = hud.FadeInOut;
        control.UIColorPicker = hud.UIColorPicker;
    }
}
