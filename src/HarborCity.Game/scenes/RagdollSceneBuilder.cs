/*
 * Sets up the light, the yard, the thrown figure, the camera and the UI, in that order because
 * later steps use earlier results. The camera and the yard's followers track a body of the
 * ragdoll, and the THROW button calls the launcher, so the figure must be complete before them.
 * Solid is the base of the obstacles: a collider, a drawn child when a colour is given, and a
 * physics body when a mass is given. AddThrownFigure is public and can also make a figure without
 * a ragdoll, but Build relies on the ragdoll being there.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.city;
using HarborCity.Game.content.models;
using HarborCity.Game.content.ui;
using HarborCity.Game.frontend;
using HarborCity.Game.player;
using HarborCity.Kits.Character;
using HarborCity.Kits.Ragdoll;

namespace HarborCity.Game.scenes;

/// <summary>
/// Builds the ragdoll scene: a yard with a tower, the player's figure (as chosen in the menu) on top of it as an active
/// ragdoll, thrown off onto a ledge, an awning, a bar and a stack of crates; the pause panel with resume, restart and
/// main menu, and a throw button.
/// </summary>
public static class RagdollSceneBuilder
{
    public const float TowerHeight = 14f;
    /// <summary>
    /// The tower reaches from z = 7 to z = 17, so this point is on its roof, 0.6 m in from the edge
    /// above the obstacles.
    /// </summary>
    public static readonly Vector3 LaunchPoint = new(0f, TowerHeight, 7.6f);

    public static void Build(Scene scene) => Build();

    /// <summary>Builds the scene; returns its yard (the parent of the obstacles).</summary>
    public static Transform Build()
    {
        var env = EnvironmentSettings.Current;
        CitySky.Apply(env, fogStart: 40f, fogEnd: 200f);
        // The light below is turned along this same vector, so the environment's sun and the
        // shadows agree; change the direction here only.
        env.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.75f, 0.55f));
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathEx.LookRotation(env.SunDirection, Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 0.9f;
        light.CastsShadows = true;

        var yard = BuildYard();
        var launcher = AddThrownFigure(yard, "RagdollFigure", LaunchPoint);

        var camera = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = LaunchPoint + new Vector3(5f, 5.5f, -7f);
        CitySky.AddCamera(camera, farClip: 500f);
        camera.AddComponent<AudioListener>();
        var follow = camera.AddComponent<RagdollSceneCamera>();
        // Follows the body of the first bone, which tumbles with the ragdoll, not the figure's
        // root. This needs the puppet that AddThrownFigure makes by default; with activeRagdoll
        // false it would be null and fail here.
        follow.target = launcher.puppet!.Master!.Bones[0].Body.Transform;
        RagdollYardFollowers.Build(yard, follow.target.GameObject);
        BuildUi(launcher);
        return yard;
    }

    private static Transform BuildYard()
    {
        var yard = new GameObject("Yard").Transform;
        CityMeshes.Merged(yard, "Grounds", new List<MeshPart>
        {
            CityMeshes.Standing(new Vector3(0f, -0.2f, 0f), new Vector3(60f, 0.2f, 60f), new Color(0.4f, 0.45f, 0.4f)),
            CityMeshes.Standing(new Vector3(0f, 0f, 0f), new Vector3(7f, 0.02f, 9f), new Color(0.55f, 0.5f, 0.42f)),
        });
        // No colour is passed, so this is a collider only, with its top at y = 0; the visible
        // ground is the merged mesh above.
        Solid(yard, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), Quaternion.Identity, null);
        Solid(yard, "Tower", new Vector3(0f, TowerHeight / 2f, 12f), new Vector3(10f, TowerHeight, 10f), Quaternion.Identity, new Color(0.7f, 0.65f, 0.6f));
        Solid(yard, "Parapet", new Vector3(0f, TowerHeight + 0.25f, 16.8f), new Vector3(10f, 0.5f, 0.4f), Quaternion.Identity, new Color(0.6f, 0.55f, 0.5f));
        // The ledge spans z 4.6 to 7, so it touches the tower's face, and its top at 8.7 is 5.3 m
        // below the launch point.
        Solid(yard, "Ledge", new Vector3(0.4f, 8.5f, 5.8f), new Vector3(4f, 0.4f, 2.4f), Quaternion.Identity, new Color(0.85f, 0.55f, 0.2f));
        // Tilted 28° down away from the tower: half its depth, 1.8 m, gives a drop of about 0.85
        // m, so the low edge is near y = 3.75 and z = 1.8, just over the tops of the two 3.6 m
        // posts. Change the tilt, depth or posts together.
        Solid(yard, "Awning", new Vector3(0f, 4.6f, 3.4f), new Vector3(6f, 0.25f, 3.6f), MathEx.Euler(-28f, 0f, 0f), new Color(0.8f, 0.2f, 0.2f));
        Solid(yard, "AwningPostLeft", new Vector3(-2.8f, 1.8f, 1.8f), new Vector3(0.2f, 3.6f, 0.2f), Quaternion.Identity, new Color(0.3f, 0.3f, 0.32f));
        Solid(yard, "AwningPostRight", new Vector3(2.8f, 1.8f, 1.8f), new Vector3(0.2f, 3.6f, 0.2f), Quaternion.Identity, new Color(0.3f, 0.3f, 0.32f));
        Solid(yard, "Bar", new Vector3(0f, 1.6f, -1.2f), new Vector3(6f, 0.18f, 0.18f), Quaternion.Identity, new Color(0.9f, 0.85f, 0.2f));
        Solid(yard, "BarPostLeft", new Vector3(-3f, 0.8f, -1.2f), new Vector3(0.16f, 1.6f, 0.16f), Quaternion.Identity, new Color(0.3f, 0.3f, 0.32f));
        Solid(yard, "BarPostRight", new Vector3(3f, 0.8f, -1.2f), new Vector3(0.16f, 1.6f, 0.16f), Quaternion.Identity, new Color(0.3f, 0.3f, 0.32f));
        var crateColor = new Color(0.62f, 0.45f, 0.25f);
        int n = 0;
        // Rows of three, two and one crates, six in all. Each row is 0.8 m higher, one crate's
        // height, and shifted 0.47 m, about half the 0.95 m spacing, so a crate straddles the gap
        // below it: row 1, i = 0 is at x = -0.93, y = 1.2. The counter n keeps the names unique
        // across rows.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 3 - row; i++)
                Crate(yard, $"Crate{n++}", new Vector3(-1.4f + i * 0.95f + row * 0.47f, 0.4f + row * 0.8f, -3.2f), crateColor);
        return yard;
    }

    /// <summary>A box obstacle drawn and solid; with a body when <paramref name="mass"/> is given.</summary>
    private static GameObject Solid(Transform parent, string name, Vector3 center, Vector3 size, Quaternion rotation, Color? color, float mass = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.SetPositionAndRotation(center, rotation);
        go.AddComponent<BoxCollider>().Size = size;
        if (color is { } c)
        {
            // The size goes to the child and the collider, so the object itself keeps a scale of
            // one. Only boxes without a mass are marked static, since a body will move its box.
            var look = CityMeshes.Single(go.Transform, "Look", CityMeshes.UnitBox, new Material(name, c), Vector3.Zero, size);
            look.GetComponent<MeshRenderer>()!.IsStatic = mass <= 0f;
        }
        if (mass > 0f)
        {
            var body = go.AddComponent<Rigidbody>();
            body.Mass = mass;
            // Draws the body between physics steps, so it moves smoothly when frames and steps do
            // not line up.
            body.Interpolation = RigidbodyInterpolation.Interpolate;
        }
        return go;
    }

    private static void Crate(Transform parent, string name, Vector3 center, Color color)
        => Solid(parent, name, center, new Vector3(0.8f, 0.8f, 0.8f), Quaternion.Identity, color, mass: 12f);

    /// <summary>
    /// The player's figure standing at a launch point on the tower, with its launcher; an active ragdoll made by the puppet
    /// set-up unless <paramref name="activeRagdoll"/> is false (the figure alone, as benchmarks compare).
    /// </summary>
    public static RagdollLauncher AddThrownFigure(Transform yard, string name, Vector3 launchPoint, bool activeRagdoll = true)
    {
        var launch = new GameObject(name + "LaunchPoint").Transform;
        // The half turn makes the launch point face -z, off the tower and over the obstacles. The
        // launcher turns its impulse by this rotation, so its default (0, 60, 260) pushes along
        // (0, 60, -260) in the world.
        launch.SetPositionAndRotation(launchPoint, MathEx.Euler(0f, 180f, 0f));
        var figure = BuildFigure(name, launch);
        var launcher = figure.AddComponent<RagdollLauncher>();
        launcher.figure = figure.Transform;
        launcher.launchPoint = launch;
        // Without a puppet the launcher schedules no first throw, and its Throw only puts the
        // figure back at the launch point. The puppet is set here, in the same call, so that it is
        // there when the launcher starts.
        if (activeRagdoll) launcher.puppet = MakeActiveRagdoll(figure).puppet;
        return launcher;
    }

    /// <summary>The player's figure on its capsule, animated.</summary>
    private static GameObject BuildFigure(string name, Transform launch)
    {
        var controller = PlayerBuilder.CharacterBody(name, "FigureModel", launch.Position, launch.Rotation);
        controller.IsImmortal = true; // a stunt yard: the figure is thrown, not hurt
        return controller.GameObject;
    }

    private static InvectorPuppet MakeActiveRagdoll(GameObject figure)
    {
        // Inactive, because it only carries the tuning values handed to the creator and is not a
        // puppet to be run itself.
        var template = new GameObject("PuppetTemplate", active: false);
        var tuning = template.AddComponent<RagdollPuppet>();
        tuning.RestSeconds = 1.5f;
        var creator = figure.AddComponent<InvectorPuppetCreator>();
        creator.ragdollLayer = GameLayers.Ragdoll;
        // Every layer bit is set except those of the player and the ragdoll.
        creator.collisionLayers = ~((1 << GameLayers.Player) | (1 << GameLayers.Ragdoll));
        creator.behaviourPuppetTemplate = tuning;
        return creator.Create()!;
    }

    private static void BuildUi(RagdollLauncher launcher)
    {
        var canvas = UiKit.Canvas("RagdollCanvas").Transform;
        // Made before the buttons, because their handlers are this component's methods.
        var manager = canvas.GameObject.AddComponent<Ragdoll_SceneManager>();
        UiKit.Label(canvas, "Title", "RAGDOLL SCENE", UiKit.Anchor.Top, new Vector2(0f, -60f), new Vector2(900f, 90f), 56f, UiKit.Palette.Gold, bold: true);
        var pause = UiKit.HudButton(canvas, "PauseButton", "II", manager.GamePaused, UiKit.Anchor.TopRight, new Vector2(-80f, -70f), new Vector2(110f, 100f));
        UiKit.HudButton(canvas, "ThrowButton", "THROW", launcher.Throw, UiKit.Anchor.BottomRight, new Vector2(-200f, 130f), new Vector2(300f, 120f), UiKit.Palette.Primary);
        manager.PausePanel = UiKit.MenuDialog(canvas, "PausePanel", "PAUSED",
            ("ResumeButton", "RESUME", manager.GameResumed), ("RestartButton", "RESTART", manager.GameRestart), ("MainMenuButton", "MAIN MENU", manager.GotoMainMenu));
        // The panel is hidden only after it is built; the shortcut below still finds its resume
        // button by path through the transform.
        manager.PausePanel.SetActive(false);
        manager.LoadingPanel = CityHud.LoadingPanel(canvas, "LoadingPanel", counting: true);

        var escape = canvas.GameObject.AddComponent<ButtonShortcut>();
        // The path must match the names inside the dialog. If the resume button is not found the
        // entry is null, and OfType drops it, leaving the pause button alone.
        escape.targets = new[] { manager.PausePanel.Transform.Find("Frame/Window/ResumeButton")?.GetComponent<Button>(), pause }
            .OfType<Button>().ToArray();

        var sounds = new GameObject("GameplaySettingSound");
        var sound = sounds.AddComponent<GameplaySettingSound>();
        sound.ButtonAudioSource = sounds.AddComponent<AudioSource>();
        sound._backButtonAudioClip = SoundClips.Click(620f, "BackClick");
        sound._genericButtonAudioClip = SoundClips.Click(880f, "GenericClick");
        sound._reloadAudioClip = SoundClips.Click(300f, "ReloadClick");
    }
}
