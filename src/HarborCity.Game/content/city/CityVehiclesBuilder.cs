using HarborCity.Game.scenes;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.content.ui;
using HarborCity.Game.player;
using HarborCity.Game.vehicles;
using HarborCity.Kits.Character;

namespace HarborCity.Game.content.city;

/// <summary>
/// Places the player character (with its camera rig and boarding component), the parked city cars (a few body
/// styles and colours, driver's door on a real hinge, head, brake and reverse lights, the car control and the
/// vehicle HUD), the motorbike and the glider, at the places the city layout names.
/// </summary>
public static class CityVehiclesBuilder
{
    /// <summary>Rig camera indices: 0 on foot, then one per vehicle kind.</summary>
    public const int FootCamera = 0, CarCamera = 1, HelicopterCamera = 2, GliderCamera = 3, BikeCamera = 4;

    private static readonly (CarStyle Style, Color Paint, string Shown)[] s_fleet =
    {
        (CarStyle.Sedan, new Color(0.75f, 0.1f, 0.1f), "RED SEDAN"),
        (CarStyle.Sports, new Color(0.95f, 0.75f, 0.1f), "YELLOW SPORTS CAR"),
        (CarStyle.Suv, new Color(0.1f, 0.3f, 0.7f), "BLUE SUV"),
        (CarStyle.Pickup, new Color(0.2f, 0.5f, 0.25f), "GREEN PICKUP"),
        (CarStyle.Sedan, new Color(0.9f, 0.9f, 0.92f), "WHITE SEDAN"),
        (CarStyle.Sports, new Color(0.1f, 0.1f, 0.12f), "BLACK SPORTS CAR"),
    };

    /// <summary>
    /// Builds everything under <paramref name="cityRoot"/> (cars, bike, glider) and at the scene's root (player,
    /// camera rig, HUD canvas): six cars in the parking strip by the layout's "PlayerStart" (<see cref="KerbParking"/>), the bike at "MotorbikeSpot",
    /// the glider at "HillLaunchPoint". Ground heights come from ray casts, so the city's colliders should exist first.
    /// </summary>
    public static CityVehicles Build(Transform cityRoot, CityLayout layout)
    {
        var start = layout.Place("PlayerStart");
        // In the parking strip by the player's start, out of the traffic lanes, so the first car is a few steps
        // away; the "CarPark" places are the mission cars'.
        var spots = KerbParking.Spots(layout);
        var bike = layout.Places.FirstOrDefault(p => p.Name == "MotorbikeSpot");
        var glider = layout.Places.FirstOrDefault(p => p.Name == "HillLaunchPoint");
        return Build(cityRoot, start.Position, start.Yaw, spots,
            bike is null ? start.Position + new Vector3(4f, 0f, -2f) : bike.Position, bike?.Yaw ?? 0f,
            glider is null ? start.Position + new Vector3(-4f, 0f, -2f) : glider.Position, glider?.Yaw ?? 0f);
    }

    /// <summary>Builds everything at explicit places (tests and other scenes).</summary>
    public static CityVehicles Build(Transform cityRoot, Vector3 playerStart, float playerYaw, IReadOnlyList<(Vector3 Position, float Yaw)> carSpots,
        Vector3 bikeSpot, float bikeYaw, Vector3 gliderSpot, float gliderYaw)
    {
        var (player, user, input, rig) = PlayerBuilder.Build(Ground(playerStart), playerYaw);
        var canvas = UiKit.Canvas("VehicleHudCanvas", sortOrder: 5);
        var hud = UiKit.VehicleHud(canvas.Transform);
        var cars = new List<V_CarControl>();
        int count = Math.Max(6, carSpots.Count);
        for (int i = 0; i < count && i < carSpots.Count; i++)
        {
            var (style, paint, shown) = s_fleet[i % s_fleet.Length];
            var car = CarBuilder.Build(cityRoot, $"{style}{i + 1}", style, paint, Ground(carSpots[i].Position), carSpots[i].Yaw, player, hud);
            car.displayName = shown;
            cars.Add(car);
        }
        new GameObject("SkidMarks").AddComponent<SkidMarks>(); // world-space strips, at the scene root
        var motorbike = BikeBuilder.Build(cityRoot, Ground(bikeSpot), bikeYaw);
        var gliderObject = BuildGlider(cityRoot, Ground(gliderSpot), gliderYaw, player, user, hud);
        return new CityVehicles(player, user, input, rig, cars, motorbike, gliderObject, hud);
    }

    /// <summary>The point on the ground under (or over) a position, by a ray cast from above.</summary>
    internal static Vector3 Ground(Vector3 position)
    {
        var from = position + new Vector3(0f, 30f, 0f);
        int mask = Physics.DefaultRaycastLayers & ~(1 << GameLayers.Player);
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, 60f, mask, QueryTriggerInteraction.Ignore) ? hit.Point : position;
    }

    /// <summary>How far below the glider the rider hangs: the hold point, at the rider's feet.</summary>
    private const float GliderHoldDrop = 1.75f;

    /// <summary>Height of the launch rack's posts, just under the glider's frame (it waits held, so it leaves them without a scrape).</summary>
    private const float GliderRackHeight = GliderHoldDrop + 0.05f;

    private static GameObject BuildGlider(Transform parent, Vector3 position, float yaw, GameObject player, vCarUser user, v_vehicle_UI hud)
    {
        BuildGliderRack(parent, position, yaw);
        var glider = GliderModel.Build("Glider", Color.White, parent);
        // The rider boards standing on the ground, so the glider waits on its rack with the hold point at ground level.
        glider.Transform.SetPositionAndRotation(position + new Vector3(0f, GliderHoldDrop, 0f), CityMeshes.Yaw(yaw));
        glider.Tag = "glider";
        var body = glider.AddComponent<Rigidbody>();
        body.Mass = 30f;
        // Spin from a bump (leaving the rack, a touch) dies away instead of fighting the levelling for ever.
        body.AngularDrag = 2f;
        body.IsKinematic = true;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        // The frame rests on the rack posts. Under it, behind the rider's place, a trigger is what the look-ahead ray
        // finds when the player steps up from behind; it stays clear of the ray of a rider already hanging on.
        var frame = glider.AddComponent<BoxCollider>();
        frame.Size = new Vector3(1.6f, 1.2f, 1.2f);
        frame.Center = new Vector3(0f, 0.7f, 0f);
        var reach = glider.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(0.9f, GliderRackHeight, 0.45f);
        reach.Center = new Vector3(0f, 0.1f - GliderRackHeight / 2f, -0.375f);
        // At the rider's feet: what touches the ground first on landing (the rider's own body does not collide while hanging).
        var skid = glider.AddComponent<BoxCollider>();
        skid.Size = new Vector3(0.8f, 0.3f, 0.8f);
        skid.Center = new Vector3(0f, 0.45f - GliderHoldDrop, -0.1f); // clear of the ground on the rack
        var wind = glider.AddComponent<AudioSource>();
        wind.Clip = VehicleSoundClips.Nitro;
        wind.Loop = true;
        wind.Volume = 0.5f;
        wind.Pitch = 1f;
        var control = glider.AddComponent<V_GliderControl>();
        control.Player = player;
        control.PaintSystem.BodyPartsToColor = VehiclePaint.Own(glider, new Color(0.95f, 0.45f, 0.1f), "Wing");
        control.cameraIndex = GliderCamera;
        control.GliderControlSystem.moveSpeed = 5f;
        control.GliderControlSystem.maxSpeed = 20f;
        control.GliderControlSystem.rotSpeed = 40f;
        control.SafeLandTag = GliderField.SafeLandTag;
        control.myUI = hud;
        control.PlayerHub = hud.GameObject;
        control.UISpeedImage = hud.Mph_FillImage;
        control.UISpeedText = hud.Mph_text;
        control.MyMessageMinor = hud.MessageMinor;
        control.MyMessageMajor = hud.MessageMajor;
        control.FadeInOut = hud.FadeInOut;
        control.UIColorPicker = hud.UIColorPicker;
        control.exitPaintShopIcon = hud.ExitPaintIcon;
        control.exitPaintShopText = hud.ExitPaintText?.GameObject;
        control.applyPaintShopIcon = hud.ApplyPaintIcon;
        control.applyPaintShopText = hud.ApplyPaintText?.GameObject;
        var hold = CityMeshes.Empty(glider.Transform, "HoldPoint", new Vector3(0f, -GliderHoldDrop, -0.1f), world: false);
        control.PlayerPositionSystem.sitPoint = hold;
        var sit = glider.AddComponent<SitPoint>();
        sit.cameraIndex = GliderCamera;
        sit.sitPoint = hold;
        sit.rH = CityMeshes.Empty(glider.Transform, "RightGrip", new Vector3(0.3f, 0.05f, 0.1f), world: false).Transform;
        sit.lH = CityMeshes.Empty(glider.Transform, "LeftGrip", new Vector3(-0.3f, 0.05f, 0.1f), world: false).Transform;
        var marker = CityMeshes.Single(glider.Transform, "GliderMarker", CityMeshes.UnitCylinder,
            new Material("Marker", new Color(0.2f, 0.9f, 0.4f, 0.5f)) { Transparent = true }, new Vector3(0f, 0.05f - GliderHoldDrop, 0f), new Vector3(2.5f, 0.05f, 2.5f));
        user.glider_effect = marker;
        return glider;
    }

    /// <summary>Two posts either side of the rider's place; the glider's frame sits on their tops.</summary>
    private static void BuildGliderRack(Transform parent, Vector3 position, float yaw)
    {
        var rack = CityMeshes.Empty(parent, "GliderRack", position, yaw);
        var steel = new Material("RackSteel", new Color(0.35f, 0.36f, 0.4f));
        foreach (float side in new[] { -0.7f, 0.7f })
        {
            var post = CityMeshes.Single(rack.Transform, side < 0f ? "PostLeft" : "PostRight", CityMeshes.UnitBox, steel,
                new Vector3(side, GliderRackHeight / 2f, 0f), new Vector3(0.12f, GliderRackHeight, 0.12f));
            post.AddComponent<BoxCollider>();
        }
    }
}
