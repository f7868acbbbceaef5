/*
 * Lays out a driving test area in one call to Build: the ground and obstacles first, then the car,
 * then the driver and the camera, which both need the finished car. Solid makes each obstacle as a
 * drawn box with a collider of the same size, and the callers add a layer, a body or a joint to
 * what it returns. The fog goes into the shared EnvironmentSettings.Current, not onto the camera.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;
using HarborCity.Game.content.models;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.scenes;

/// <summary>
/// The "ProvingGround" scene for tuning vehicles and scenario runs: a flat lot, a ramp, boxes to push,
/// a hinged gate and the city's car (<see cref="CarBuilder.BuildDrivable"/>) with <see cref="ProvingGroundDriver"/>,
/// seen by a "MainCamera" that follows the car and lit by a sun.
/// </summary>
public static class ProvingGroundSceneBuilder
{
    public const string SceneName = "ProvingGround";

    /// <summary>The proving-ground car's paint.</summary>
    public static readonly Color CarPaint = new(0.8f, 0.1f, 0.1f, 1f);

    /// <summary>Size of the square lot (m).</summary>
    public const float LotSize = 1000f;

    public static void Build(Scene scene)
    {
        // The slab is 1 m thick and centred at -0.5, so its top lies at y = 0.
        var lot = Solid("Lot", new Vector3(0, -0.5f, 0), new Vector3(LotSize, 1, LotSize), Color.White);
        lot.Layer = GameLayers.Road;
        // A 5 m chequer shows speed and slides at a glance.
        var asphalt = lot.GetComponent<MeshRenderer>()!.Material!;
        asphalt.Texture = Texture.Checker("ProvingGroundChecker", 64, 2, new Color(0.42f, 0.43f, 0.46f), new Color(0.5f, 0.51f, 0.54f));
        // The tiling is 1000 / 10 = 100 repeats a side, so one repeat covers 10 m and its two
        // squares 5 m each; another LotSize keeps that scale.
        asphalt.MainTextureScale = new Vector2(LotSize / 10f, LotSize / 10f);

        var ramp = Solid("Ramp", new Vector3(-20, 0.9f, 40), new Vector3(8, 0.4f, 14), new Color(0.6f, 0.5f, 0.3f, 1f));
        // The tilt moves the ends by 7 m × sin 14°, about 1.7 m, which is more than the centre's
        // 0.9 m, so the low edge is buried and wheels meet no step.
        ramp.Transform.Rotation = MathEx.Euler(-14f, 0, 0);
        ramp.Layer = GameLayers.Road;

        for (int i = 0; i < 6; i++)
        {
            // Two layers of three: i = 4 gives x = 16.2 and y = 1.5, on top of box 1, with 0.2 m
            // between neighbours.
            var box = Solid($"Box{i}", new Vector3(15 + (i % 3) * 1.2f, 0.5f + (i / 3) * 1f, 30), Vector3.One, new Color(0.7f, 0.45f, 0.2f, 1f));
            box.AddComponent<Rigidbody>().Mass = 40f;
        }

        BuildGate(new Vector3(30, 0, 0));
        var car = CarBuilder.BuildDrivable(null, "Car", CarStyle.Sedan, CarPaint, new Vector3(0, 0.45f, 0), 0f);
        car.GameObject.AddComponent<ProvingGroundDriver>().car = car;
        FollowCamera(car.Transform);
        Sun();
        _ = scene;
    }

    private static void BuildGate(Vector3 post)
    {
        Solid("GatePost", post + new Vector3(0, 1.25f, 0), new Vector3(0.3f, 2.5f, 0.3f), new Color(0.3f, 0.3f, 0.3f, 1f));
        var gate = Solid("Gate", post + new Vector3(2.15f, 1.1f, 0), new Vector3(4f, 1.8f, 0.1f), new Color(0.9f, 0.8f, 0.2f, 1f));
        var body = gate.AddComponent<Rigidbody>();
        body.Mass = 60f;
        var hinge = gate.AddComponent<HingeJoint>();
        // The leaf is 4 m wide and centred 2.15 m from the post, so it begins at the post's face;
        // the anchor goes back 2.15 m to turn it about the post's middle.
        hinge.Anchor = new Vector3(-2.15f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.Limits = new JointLimits(-100f, 100f);
        hinge.UseLimits = true;
    }

    private static GameObject Solid(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(size);
        renderer.Material = new Material(name, color);
        return go;
    }

    private static void FollowCamera(Transform car)
    {
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FarClip = 1500f;
        camera.ClearColor = new Color(0.62f, 0.77f, 0.93f);
        var env = EnvironmentSettings.Current;
        env.FogEnabled = true;
        // The fog takes the clear colour and is full at 600 m, so the lot fades into the
        // background well before the far plane at 1500 m.
        env.FogColor = camera.ClearColor;
        env.FogStart = 120f;
        env.FogEnd = 600f;
        go.AddComponent<ProvingGroundCamera>().target = car;
    }

    private static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathEx.Euler(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f, 1f);
        light.Intensity = 1.1f;
        light.CastsShadows = true;
    }
}
