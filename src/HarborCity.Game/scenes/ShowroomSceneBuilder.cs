/*
 * Assembles a display scene wholly in code: environment settings, camera, ground, car, lamps,
 * scattered boxes, moving objects and, if asked for, a HUD. Solid makes free-standing objects and
 * Part makes children of the car, so these turn with its root. BuildCamera and BuildCar return
 * their objects because BuildHud attaches sounds and effects to the camera and wires its controls
 * to the car's spin, engine sound, paint and lights. Those links go by component type and by the
 * child name "Body", so changes to the car must keep them. Panel and Label are the base of the
 * HUD's widgets.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.sounds;
using HarborCity.Game.scenes.showroom;

namespace HarborCity.Game.scenes;

/// <summary>
/// The "Showroom": a lit lot with thousands of instanced static boxes, a car-like model on a turntable with
/// head and brake lights, coloured lamps with flares, moving objects, and a HUD with a fill bar, gauges, a
/// slider, a colour picker and buttons. It shows what the renderer, UI and audio do.
/// </summary>
public static class ShowroomSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Showroom";

    /// <summary>Layer of the far scenery boxes (culled at <see cref="SceneryCullDistance"/>).</summary>
    public const int SceneryLayer = 9;

    /// <summary>Distance beyond which the scenery layer is not drawn.</summary>
    public const float SceneryCullDistance = 170f;

    /// <summary>Builds the full showroom.</summary>
    public static void Build(Scene scene) => Build(scene, staticBoxes: 5000, movers: 50, hud: true);

    /// <summary>Builds the showroom with a chosen amount of scenery (benchmarks vary it).</summary>
    public static void Build(Scene scene, int staticBoxes, int movers, bool hud)
    {
        // These are the shared settings of the current render world, so values set here replace
        // what was there before.
        var env = RenderWorld.Current.Environment;
        env.SunDirection = new Vector3(-0.4f, -1f, 0.55f);
        env.SunColor = new Color(1f, 0.93f, 0.8f);
        env.SunIntensity = 0.9f;
        env.AmbientColor = new Color(0.32f, 0.36f, 0.44f);
        env.SkyTopColor = new Color(0.35f, 0.5f, 0.8f);
        env.FogEnabled = true;
        env.FogMode = FogMode.Linear;
        // The same colour as the camera's clear colour, so that distant objects fade into the
        // background; change both together.
        env.FogColor = new Color(0.55f, 0.62f, 0.72f);
        env.FogStart = 60f;
        // With linear fog from 60 to 190 m, a box at the scenery cull distance of 170 m is (170 -
        // 60) / 130, about 85 %, fogged, which softens its disappearance.
        env.FogEnd = 190f;

        // The camera and the car are kept for BuildHud, which must come last because it looks up
        // components on both.
        var camera = BuildCamera();
        BuildLot();
        var car = BuildCar();
        BuildLamps();
        BuildScenery(staticBoxes);
        BuildMovers(movers);
        if (hud) BuildHud(camera, car);
    }

    // ---- world ---------------------------------------------------------------------------------

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(7.5f, 4.2f, -10.5f);
        go.Transform.LookAt(new Vector3(0f, 1f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        camera.ClearColor = new Color(0.55f, 0.62f, 0.72f);
        // One entry per layer, indexed by layer number. Only the scenery layer gets a distance;
        // the box centres reach about 167 m from this camera position, just inside it, so a wider
        // scatter needs a larger limit.
        var distances = new float[32];
        distances[SceneryLayer] = SceneryCullDistance;
        camera.LayerCullDistances = distances;
        go.AddComponent<AudioListener>();
        var music = go.AddComponent<AudioSource>();
        music.Clip = GameSounds.MusicLoop;
        music.Loop = true;
        music.Volume = 0.25f;
        music.PlayOnEnable = true;
        return camera;
    }

    private static void BuildLot()
    {
        var asphalt = new Material("Asphalt", new Color(0.42f, 0.43f, 0.46f))
        {
            Texture = Texture.Noise("AsphaltNoise", 64, 64, new Color(0.8f, 0.8f, 0.8f), new Color(1f, 1f, 1f), seed: 3),
            MainTextureScale = new Vector2(40f, 40f),
        };
        // A single large plane at y = 0; the heights of the other objects are counted from it.
        Solid("Ground", MeshFactory.Plane(400f, 400f), asphalt, Vector3.Zero, Vector3.One, isStatic: true);
        var lot = new Material("LotFloor", new Color(0.85f, 0.85f, 0.88f))
        {
            Texture = Texture.Checker("LotChecker", 64, 8, new Color(0.95f, 0.95f, 0.95f), new Color(0.7f, 0.72f, 0.75f)),
            MainTextureScale = new Vector2(3f, 3f),
        };
        // The disc is 0.12 m thick and centred at 0.06, so it rests on the ground and its top is
        // at 0.12, the height of the car's root. The disc can be static because the spin is on the
        // car.
        Solid("Turntable", MeshFactory.Cylinder(4.2f, 0.12f, 48), lot, new Vector3(0f, 0.06f, 0f), Vector3.One, isStatic: true);
        var stripe = new Material("Stripe", new Color(1f, 0.85f, 0.2f)) { EmissionColor = new Color(0.15f, 0.12f, 0.02f) };
        // Nine stripes 3.2 m apart, from x = -12.8 to 12.8, mark eight bays. Each is 0.02 m thick
        // and centred at 0.01, so it lies on the ground without sharing its plane, which would
        // flicker.
        for (int i = -4; i <= 4; i++)
            Solid($"Stripe {i}", MeshFactory.Box(new Vector3(0.15f, 0.02f, 5f)), stripe, new Vector3(i * 3.2f, 0.01f, 9f), Vector3.One, isStatic: true);
    }

    /// <summary>
    /// Builds the car from simple shapes under one root. Positions are relative to that root, with
    /// the ground contact at y = 0 and the front towards +z. The spin and the engine sound must be
    /// on the root, since BuildHud looks for them there.
    /// </summary>
    private static GameObject BuildCar()
    {
        var root = new GameObject("ShowroomCar");
        root.Transform.Position = new Vector3(0f, 0.12f, 0f);
        root.AddComponent<ShowroomSpin>().degreesPerSecond = 18f;
        // Body, hood and roof are given this one material; the HUD's colour picker reaches it
        // through the part named "Body".
        var paint = new Material("CarPaint", new Color(0.8f, 0.12f, 0.1f));
        var glass = new Material("Glass", new Color(0.15f, 0.2f, 0.28f));
        var rubber = new Material("Rubber", new Color(0.08f, 0.08f, 0.09f));
        var chrome = new Material("Chrome", new Color(0.8f, 0.82f, 0.85f));
        Part(root, "Body", MeshFactory.Box(new Vector3(1.9f, 0.6f, 4.3f)), paint, new Vector3(0f, 0.7f, 0f));
        Part(root, "Hood", MeshFactory.Wedge(new Vector3(1.8f, 0.25f, 1.2f)), paint, new Vector3(0f, 1.12f, 1.4f));
        Part(root, "Cabin", MeshFactory.Box(new Vector3(1.7f, 0.55f, 2.0f)), glass, new Vector3(0f, 1.27f, -0.35f));
        Part(root, "Roof", MeshFactory.Box(new Vector3(1.72f, 0.08f, 1.7f)), paint, new Vector3(0f, 1.58f, -0.4f));
        Part(root, "Bumper", MeshFactory.Box(new Vector3(1.95f, 0.18f, 0.15f)), chrome, new Vector3(0f, 0.5f, 2.2f));
        // One mesh serves the four wheels. Its radius equals the 0.38 m height of the wheel
        // centres, so the tyres just touch the turntable.
        var wheel = MeshFactory.Cylinder(0.38f, 0.3f, 24);
        foreach (var (x, z) in new[] { (-0.95f, 1.35f), (0.95f, 1.35f), (-0.95f, -1.35f), (0.95f, -1.35f) })
        {
            var w = Part(root, "Wheel", wheel, rubber, new Vector3(x, 0.38f, z));
            // The cylinder's axis is upright, as with the lamp poles, so a quarter roll about z
            // lays it across the car as an axle.
            w.Transform.LocalRotation = MathEx.Euler(0f, 0f, 90f);
        }
        var headlight = new Material("Headlight", new Color(1f, 1f, 0.9f)) { EmissionColor = new Color(1f, 0.95f, 0.8f) };
        var brake = new Material("BrakeLight", new Color(0.9f, 0.05f, 0.05f)) { EmissionColor = new Color(0.9f, 0.05f, 0.05f) };
        // One pass per side. The body's ends are at z = ±2.15, so lamps 0.05 m thick at ±2.16
        // stand out by 0.035 m and are not hidden in the body.
        foreach (float x in new[] { -0.65f, 0.65f })
        {
            var h = Part(root, "Headlight", MeshFactory.Box(new Vector3(0.4f, 0.15f, 0.05f)), headlight, new Vector3(x, 0.82f, 2.16f));
            // The lamp is not rotated, so the spot keeps the car's heading and its beam sweeps
            // round with the turntable.
            var spot = h.AddComponent<Light>();
            spot.Type = LightType.Spot; spot.Color = new Color(1f, 0.95f, 0.8f); spot.Intensity = 2.5f; spot.Range = 18f; spot.SpotAngle = 50f;
            h.AddComponent<LensFlare>().Brightness = 0.6f;
            var b = Part(root, "BrakeLight", MeshFactory.Box(new Vector3(0.35f, 0.12f, 0.05f)), brake, new Vector3(x, 0.85f, -2.16f));
            var point = b.AddComponent<Light>();
            point.Type = LightType.Point; point.Color = new Color(1f, 0.1f, 0.05f); point.Intensity = 1.5f; point.Range = 4f;
        }
        // Plays as a sound with a place in the world, fading with distance from the listener on
        // the camera; the speed slider changes its pitch.
        var engine = root.AddComponent<AudioSource>();
        engine.Clip = GameSounds.EngineLoop;
        engine.Loop = true;
        engine.Volume = 0.35f;
        engine.SpatialBlend = 1f;
        engine.MinDistance = 3f;
        engine.PlayOnEnable = true;
        return root;
    }

    /// <summary>
    /// Puts four lamps around the turntable. The poles share one material and the meshes are shared
    /// too, but each bulb gets its own material because its tint also goes into the glow, the light
    /// and the flare.
    /// </summary>
    private static void BuildLamps()
    {
        var pole = new Material("Pole", new Color(0.25f, 0.25f, 0.28f));
        var poleMesh = MeshFactory.Cylinder(0.08f, 4f, 10);
        var bulbMesh = MeshFactory.Sphere(0.25f, 12, 8);
        (Vector3 At, Color Tint)[] lamps =
        [
            (new Vector3(-7f, 0f, 5f), new Color(1f, 0.2f, 0.2f)),
            (new Vector3(7f, 0f, 5f), new Color(0.2f, 1f, 0.35f)),
            (new Vector3(-7f, 0f, -6f), new Color(0.25f, 0.45f, 1f)),
            (new Vector3(7f, 0f, -6f), new Color(1f, 0.7f, 0.15f)),
        ];
        foreach (var (at, tint) in lamps)
        {
            Solid("LampPole", poleMesh, pole, at + new Vector3(0f, 2f, 0f), Vector3.One, isStatic: true);
            // The bulb has a radius of 0.25 m and its centre is 0.1 m above the 4 m pole, so the
            // two overlap and no gap shows.
            var bulb = Solid("LampBulb", bulbMesh, new Material("Bulb", tint) { EmissionColor = tint }, at + new Vector3(0f, 4.1f, 0f), Vector3.One, isStatic: false);
            var light = bulb.AddComponent<Light>();
            light.Type = LightType.Point; light.Color = tint; light.Intensity = 2.2f; light.Range = 11f;
            var flare = bulb.AddComponent<LensFlare>();
            flare.Color = tint; flare.Brightness = 0.8f;
        }
    }

    /// <summary>
    /// Scatters boxes in a ring around the lot. They share one cube mesh and four materials and
    /// differ only in their transforms, which is what lets thousands be drawn as instances; a mesh
    /// or material per box would lose that.
    /// </summary>
    private static void BuildScenery(int count)
    {
        var cube = MeshFactory.Cube("SceneryCube");
        Material[] materials =
        [
            new("Crate", new Color(0.72f, 0.55f, 0.35f)),
            new("Container", new Color(0.2f, 0.45f, 0.65f)),
            new("Concrete", new Color(0.62f, 0.62f, 0.6f)),
            new("Brick", new Color(0.6f, 0.3f, 0.25f)),
        ];
        // The fixed seed gives the same layout in every run, so benchmarks compare like with like.
        // The draws are taken in sequence, so adding, removing or reordering one changes all boxes
        // after it.
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            // Distances run from 24 m, clear of the car, lamps and stripes, to 154 m. The square
            // root moves boxes outwards, where the ring has more room: a draw of 0.25 gives 24 +
            // 0.5 × 130 = 89 m, not 56.5 m.
            float distance = 24f + (float)Math.Sqrt(random.NextDouble()) * 130f;
            float w = 1f + (float)random.NextDouble() * 2.5f, d = 1f + (float)random.NextDouble() * 2.5f;
            // The product of two draws favours low boxes: 0.5 and 0.5 give 0.8 + 0.25 × 9 = 3.05
            // m, while heights near the 9.8 m limit need two high draws.
            float h = 0.8f + (float)(random.NextDouble() * random.NextDouble()) * 9f;
            // The cube is scaled about its centre, so half the height puts its base on the ground.
            var at = new Vector3(MathF.Cos(angle) * distance, h * 0.5f, MathF.Sin(angle) * distance);
            var box = Solid("SceneryBox", cube, materials[i % materials.Length], at, new Vector3(w, h, d), isStatic: true);
            box.Transform.Rotation = MathEx.Euler(0f, (float)random.NextDouble() * 90f, 0f);
            box.Layer = SceneryLayer;
        }
    }

    private static void BuildMovers(int count)
    {
        var sphere = MeshFactory.Sphere(0.45f, 14, 10);
        var cube = MeshFactory.Cube("MoverCube");
        for (int i = 0; i < count; i++)
        {
            // Spreads the hues evenly round the colour wheel: with 50 movers, number 25 gets hue
            // 0.5. The float cast matters, as whole-number division would give 0 for each.
            var tint = Color.FromHsv(i / (float)Math.Max(count, 1), 0.75f, 0.95f);
            var m = new Material($"Mover {i}", tint) { EmissionColor = tint * 0.15f };
            // Even numbers are spheres and odd ones cubes. They start at the origin, and the
            // values handed to ShowroomMover below describe their motion.
            var go = Solid($"Mover {i}", i % 2 == 0 ? sphere : cube, m, Vector3.Zero, new Vector3(0.7f), isStatic: false);
            var mover = go.AddComponent<ShowroomMover>();
            mover.center = new Vector3(0f, 0f, 16f);
            // The radius repeats every 5 movers and the speed every 7, so a pair of both returns
            // only after 35; the phase keeps such movers apart. Number 8 gets 5 + 3 × 1.6 = 9.8
            // for the radius and 0.25 + 0.06 = 0.31 for the speed.
            mover.radius = 5f + (i % 5) * 1.6f;
            mover.speed = 0.25f + (i % 7) * 0.06f;
            mover.phase = i * 0.77f;
        }
    }

    /// <summary>
    /// Makes a drawn object without a collider. Size comes from the scale, so one mesh can serve
    /// many sizes; pass isStatic only for objects that stay where they are put.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool isStatic)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return go;
    }

    /// <summary>
    /// Like Solid, but placed in the parent's frame and not marked static, since the parent turns.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    // ---- HUD -----------------------------------------------------------------------------------

    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Bottom = new(0.5f, 0f);
    /// <summary>
    /// Partly transparent, so the scene shows through behind the HUD.
    /// </summary>
    private static readonly Color PanelColor = new(0.05f, 0.07f, 0.1f, 0.72f);

    /// <summary>
    /// Builds the HUD on one canvas and connects it to the car and the camera with listeners that
    /// capture them. Each control gets its starting value before its listener is added, so building
    /// the HUD does not run the handlers.
    /// </summary>
    private static void BuildHud(Camera camera, GameObject car)
    {
        var canvasObject = new GameObject("HUD");
        canvasObject.AddComponent<Canvas>();
        // A second source on the camera, so that clicks leave the music's clip and volume alone.
        var clicks = camera.GameObject.AddComponent<AudioSource>();
        void Click() => clicks.PlayOneShot(GameSounds.Click);

        var title = Panel(canvasObject, "TitlePanel", TopLeft, new Vector2(30f, -30f), new Vector2(640f, 130f), PanelColor);
        Label(title, "Title", "Harbor City — Showroom", 46f, Color.White, TextAnchor.UpperLeft, new Vector2(24f, -14f), new Vector2(600f, 60f), bold: true);
        Label(title, "Hint", "F1 controls   ·   F3 frame time   ·   try the slider", 24f, new Color(0.8f, 0.85f, 0.9f), TextAnchor.UpperLeft, new Vector2(24f, -76f), new Vector2(600f, 40f));

        var gauges = Panel(canvasObject, "GaugePanel", TopRight, new Vector2(-30f, -30f), new Vector2(480f, 250f), PanelColor);
        var label = Label(gauges, "FuelLabel", "Fuel 50%", 30f, Color.White, TextAnchor.UpperLeft, new Vector2(24f, -14f), new Vector2(300f, 40f));
        var barBack = Panel(gauges, "FuelBack", TopLeft, new Vector2(24f, -62f), new Vector2(432f, 34f), new Color(0.15f, 0.17f, 0.2f));
        // The fill is as large as its background; being a filled image, it shows a level by
        // drawing only part of itself, not by being resized. The round and upright gauges work the
        // same way.
        var bar = Panel(barBack, "FuelFill", TopLeft, Vector2.Zero, new Vector2(432f, 34f), new Color(0.3f, 0.85f, 0.4f)).GetComponent<Image>()!;
        bar.Type = ImageType.Filled; bar.FillMethod = FillMethod.Horizontal;
        var radialBack = Panel(gauges, "RpmBack", TopLeft, new Vector2(24f, -110f), new Vector2(120f, 120f), new Color(0.15f, 0.17f, 0.2f));
        var radial = Panel(radialBack, "RpmFill", TopLeft, Vector2.Zero, new Vector2(120f, 120f), new Color(1f, 0.55f, 0.15f)).GetComponent<Image>()!;
        radial.Type = ImageType.Filled; radial.FillMethod = FillMethod.Radial360;
        Label(gauges, "RpmLabel", "RPM", 26f, Color.White, TextAnchor.MiddleLeft, new Vector2(160f, -150f), new Vector2(120f, 40f));
        var verticalBack = Panel(gauges, "NitroBack", TopLeft, new Vector2(400f, -110f), new Vector2(40f, 120f), new Color(0.15f, 0.17f, 0.2f));
        var vertical = Panel(verticalBack, "NitroFill", TopLeft, Vector2.Zero, new Vector2(40f, 120f), new Color(0.3f, 0.6f, 1f)).GetComponent<Image>()!;
        vertical.Type = ImageType.Filled; vertical.FillMethod = FillMethod.Vertical;
        Label(gauges, "NitroLabel", "Nitro", 26f, Color.White, TextAnchor.MiddleRight, new Vector2(270f, -150f), new Vector2(120f, 40f));
        var gauge = canvasObject.AddComponent<ShowroomGauge>();
        // The gauge component gets the three fills and the fuel label, so the texts and levels
        // above are only starting values.
        gauge.bar = bar; gauge.radial = radial; gauge.vertical = vertical; gauge.label = label;

        var spin = car.GetComponent<ShowroomSpin>()!;
        var engine = car.GetComponent<AudioSource>()!;
        var sliderPanel = Panel(canvasObject, "SpeedPanel", BottomLeft, new Vector2(30f, 30f), new Vector2(560f, 130f), PanelColor);
        // The 18 repeats the car's starting spin by hand; the listener rewrites the text only when
        // the slider changes, so keep both in step.
        var speedLabel = Label(sliderPanel, "SpeedLabel", "Turntable 18°/s", 28f, Color.White, TextAnchor.UpperLeft, new Vector2(24f, -12f), new Vector2(500f, 40f));
        var slider = BuildSlider(sliderPanel, new Vector2(24f, -74f), new Vector2(510f, 30f));
        // The range is set before the value, so that the starting speed is judged against 0 to 90
        // and not against the slider's default range.
        slider.MinValue = 0f; slider.MaxValue = 90f; slider.Value = spin.degreesPerSecond;
        slider.OnValueChanged.AddListener(v =>
        {
            spin.degreesPerSecond = v;
            // The pitch rises with the speed: 0.6 at rest, 1.0 at the starting 18°/s and 2.6 at
            // 90°/s.
            engine.Pitch = 0.6f + v / 45f;
            speedLabel.Value = $"Turntable {v:0}°/s";
        });

        // The name must match the car part; a missing "Body" fails here while the scene is being
        // built.
        var paint = car.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.Material!;
        var pickerPanel = Panel(canvasObject, "PaintPanel", BottomRight, new Vector2(-30f, 30f), new Vector2(400f, 340f), PanelColor);
        Label(pickerPanel, "PaintLabel", "Paint", 28f, Color.White, TextAnchor.UpperLeft, new Vector2(24f, -10f), new Vector2(300f, 40f));
        var picker = pickerPanel.AddComponent<ColorPicker>();
        var sv = Panel(pickerPanel, "SvArea", TopLeft, new Vector2(24f, -56f), new Vector2(260f, 260f), Color.White);
        var hue = Panel(pickerPanel, "HueStrip", TopLeft, new Vector2(310f, -56f), new Vector2(56f, 260f), Color.White);
        var svMarker = Panel(sv, "SvMarker", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16f, 16f), Color.White);
        var hueMarker = Panel(hue, "HueMarker", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 8f), Color.White);
        // The markers lie over the areas they mark, so they must not catch the pointer, or a drag
        // that begins on one would miss the picker.
        svMarker.GetComponent<Image>()!.RaycastTarget = false;
        hueMarker.GetComponent<Image>()!.RaycastTarget = false;
        picker.SvArea = sv.GetComponent<UiRect>(); picker.HueStrip = hue.GetComponent<UiRect>();
        picker.SvMarker = svMarker.GetComponent<UiRect>(); picker.HueMarker = hueMarker.GetComponent<UiRect>();
        // The picker starts from the car's present paint; later changes go straight to the
        // material.
        picker.Color = paint.Color;
        picker.OnColorChanged.AddListener(c => paint.Color = c);

        var buttons = Panel(canvasObject, "ButtonBar", Bottom, new Vector2(0f, 30f), new Vector2(660f, 100f), PanelColor);
        // Both effects are on the camera from the start but disabled, and their buttons only flip
        // the switch.
        var grey = camera.GameObject.AddComponent<GreyscaleEffect>();
        grey.Enabled = false;
        var focus = camera.GameObject.AddComponent<FocusBlurEffect>();
        focus.Enabled = false;
        // Buttons are 140 wide and 160 apart from x = 20, so the fourth ends at 640 in the
        // 660-wide bar; a fifth needs a wider bar.
        MakeButton(buttons, "GreyButton", "Greyscale", new Vector2(20f, -18f), () => { grey.Enabled = !grey.Enabled; Click(); });
        MakeButton(buttons, "BlurButton", "Focus blur", new Vector2(180f, -18f), () => { focus.Enabled = !focus.Enabled; Click(); });
        // Collected once, while the HUD is built: the car's two headlight spots and two
        // brake-light points. The lamps around the lot are not children of the car, so the button
        // leaves them alone. Each light is flipped from its own state.
        var lights = car.GetComponentsInChildren<Light>();
        MakeButton(buttons, "LightsButton", "Lights", new Vector2(340f, -18f), () => { foreach (var l in lights) l.Enabled = !l.Enabled; Click(); });
        // Shows the disabled look; its click handler is set, but a button that is not interactable
        // does not call it.
        MakeButton(buttons, "LockedButton", "Locked", new Vector2(500f, -18f), Click).Interactable = false;
    }

    /// <summary>
    /// Builds a slider whose track carries the component. Fill and handle ignore the pointer, so
    /// presses anywhere along the bar reach the track; the caller sets the range, the value and the
    /// listener.
    /// </summary>
    private static Slider BuildSlider(GameObject parent, Vector2 position, Vector2 size)
    {
        var track = Panel(parent, "SpeedSlider", TopLeft, position, size, new Color(0.18f, 0.2f, 0.24f));
        // The size starts at zero because the slider is given this rectangle to stretch with its
        // value.
        var fill = Panel(track, "Fill", TopLeft, Vector2.Zero, Vector2.Zero, new Color(0.95f, 0.7f, 0.2f));
        var handle = Panel(track, "Handle", TopLeft, Vector2.Zero, new Vector2(22f, 12f), Color.White);
        fill.GetComponent<Image>()!.RaycastTarget = false;
        handle.GetComponent<Image>()!.RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.TrackRect = track.GetComponent<UiRect>();
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.HandleRect = handle.GetComponent<UiRect>();
        return slider;
    }

    private static Button MakeButton(GameObject parent, string name, string caption, Vector2 position, Action onClick)
    {
        var go = Panel(parent, name, TopLeft, position, new Vector2(140f, 64f), new Color(0.22f, 0.45f, 0.85f));
        // The caption covers the whole button, so it must let the pointer through to the panel
        // below, which holds the button and the image it tints.
        Label(go, "Caption", caption, 26f, Color.White, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(140f, 64f), bold: true)
            .RaycastTarget = false;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.PressedColor = new Color(0.6f, 0.6f, 0.65f);
        button.DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.45f);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Makes a coloured rectangle under a parent. The position counts from the anchor with y
    /// upwards, so an element at a top corner needs a negative y to move down into its parent, and
    /// one at the right a negative x.
    /// </summary>
    private static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        UiRect.Ensure(go).Place(anchor, position, size);
        go.AddComponent<Image>().Color = color;
        return go;
    }

    /// <summary>
    /// Places the text box from the parent's top left corner whatever the alignment is; the
    /// alignment only moves the text inside that box.
    /// </summary>
    private static Text Label(GameObject parent, string name, string value, float size, Color color, TextAnchor alignment, Vector2 position, Vector2 box, bool bold = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        UiRect.Ensure(go).Place(TopLeft, position, box);
        var text = go.AddComponent<Text>();
        text.Value = value; text.FontSize = size; text.Color = color; text.Alignment = alignment; text.Bold = bold;
        return text;
    }
}
