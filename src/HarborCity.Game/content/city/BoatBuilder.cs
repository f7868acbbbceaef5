using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.content.sounds;
using HarborCity.Game.vehicles;
using HarborCity.Kits.Character;

namespace HarborCity.Game.content.city;

/// <summary>The drivable boat moored at a pier: hull, wheelhouse seat, boarding side, exit point on the pier, engine sound, HUD and a low chase camera.</summary>
public static class BoatBuilder
{
    /// <summary>Where the boat floats when still, above the water level: its centre sits a half metre up (depth 1/3 of a 3 m hull).</summary>
    public const float FloatHeight = 0.5f;

    public static v_boat_control Build(Transform parent, Vector3 mooring, float yaw, float waterLevel, Vector3 exitPoint, GameObject player, v_vehicle_UI hud, CameraRig rig)
    {
        var boat = BoatModel.Build("Boat", Color.White, parent);
        boat.Transform.SetPositionAndRotation(new Vector3(mooring.X, waterLevel + FloatHeight, mooring.Z), CityMeshes.Yaw(yaw));
        boat.Tag = "boatDoor";
        var hull = boat.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, (BoatModel.HullBottom + BoatModel.DeckHeight + 1.3f) / 2f, 0f);
        hull.Size = new Vector3(BoatModel.Beam, BoatModel.DeckHeight + 1.3f - BoatModel.HullBottom, BoatModel.Length);
        // What the player's look-ahead ray finds from the pier above the low deck, tall enough for the boat's rocking.
        var reach = boat.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Center = new Vector3(0f, 1.5f, 0f);
        reach.Size = new Vector3(BoatModel.Beam + 0.4f, 2.6f, BoatModel.Length - 1f);
        var engine = boat.AddComponent<AudioSource>();
        engine.SpatialBlend = 1f;
        engine.MaxDistance = 80f;

        var control = boat.AddComponent<v_boat_control>();
        control.Player = player;
        control.engineSound = GameSounds.EngineLoop;
        control.PlayerPositionSystem.Seat = CityMeshes.Empty(boat.Transform, "Seat", new Vector3(0f, BoatModel.DeckHeight + 0.1f, -0.3f), world: false).Transform;
        control.PlayerPositionSystem.sitPoint = CityMeshes.Empty(boat.Transform, "StandPoint", new Vector3(0f, BoatModel.DeckHeight + 0.05f, -1.5f), world: false);
        control.BoatExitPoint = CityMeshes.Empty(parent, "BoatExitPoint", exitPoint, yaw + 90f);
        control.PaintSystem.BodyPartsToColor = VehiclePaint.Own(boat, new Color(0.1f, 0.35f, 0.7f), "Hull");
        control.cameraIndex = AddCamera(rig);
        control.cameraRig = rig;
        LinkHud(control, hud);
        return control;
    }

    // Low and close behind, so the waves fill the view.
    private static int AddCamera(CameraRig rig)
    {
        var go = new GameObject("BoatCamera");
        go.Transform.SetParent(rig.Transform, false);
        var camera = go.AddComponent<VirtualCamera>();
        camera.FollowOffset = new Vector3(0f, 3.2f, -10f);
        camera.LookAtHeight = 0.8f;
        camera.FieldOfView = 62f;
        rig.Cameras.Add(camera);
        go.SetActive(false);
        return rig.Cameras.Count - 1;
    }

    private static void LinkHud(v_boat_control control, v_vehicle_UI hud)
    {
        control.myUI = hud;
        control.PlayerHub = hud.GameObject;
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
