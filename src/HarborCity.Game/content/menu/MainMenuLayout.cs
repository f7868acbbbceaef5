/*
 * Assembles the menu scene in code, starting from one MenuSystems object that holds the menu
 * manager, the settings handler and the tutorial handler. Backdrop, sound and canvas steps then
 * run in that order, handing what they create to those three components through their fields.
 * Buttons receive methods of the manager as click handlers, so control passes to the components
 * once the scene runs. Order matters: the components come first, _canvas is set before a panel is
 * parented to it, and ads are placed after the panels they refer to. Screen and Popup give panels
 * a common frame to fill.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.ads;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.models;
using HarborCity.Game.content.ui;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.scenes;
using HarborCity.Game.settings;
using HarborCity.Kits.Character;
using static HarborCity.Game.content.ui.UiKit;

namespace HarborCity.Game.content.menu;

/// <summary>
/// Builds the main menu scene: the 3D backdrop with the player and the weapon stand, the menu canvas with
/// every panel, the weapon preview canvas, and the components that run them, wired to each other.
/// Canvas positions are units of the 1920 × 1080 reference.
/// </summary>
public sealed partial class MainMenuLayout
{
    public const string CanvasName = "Canvas";
    public const string PreviewCanvasName = "PreviewCanvas";

    private static readonly Vector2 WideButton = new(420f, 92f);
    /// <summary>
    /// The 250 width is tied to the 270 step of the bottom row in BuildMainPanel, which leaves 20
    /// units between buttons; a wider button needs a wider step.
    /// </summary>
    private static readonly Vector2 SmallButton = new(250f, 80f);

    private readonly MainMenuManager _menu;
    private readonly GameSettingHandler _settings;
    private readonly MainMenuTutorialHandler _tutorial;
    /// <summary>
    /// Null until BuildCanvas assigns it, so anything that parents UI to it has to run after that.
    /// The two models below are likewise null until BuildBackdrop has run.
    /// </summary>
    private Transform _canvas = null!;
    private HumanoidModel _player1 = null!, _player2 = null!;

    private MainMenuLayout(GameObject systems)
    {
        // The components are attached before anything else is built, because the later steps write
        // into their fields and the button tables bind handlers to this _menu instance.
        _menu = systems.AddComponent<MainMenuManager>();
        _settings = systems.AddComponent<GameSettingHandler>();
        _tutorial = systems.AddComponent<MainMenuTutorialHandler>();
    }

    /// <summary>Builds the whole scene into the scene being loaded.</summary>
    public static void Build(GameSettings settings)
    {
        var layout = new MainMenuLayout(new GameObject("MenuSystems"));
        layout.BuildBackdrop();
        layout.BuildSound();
        layout.BuildCanvas(settings);
    }

    // ---- 3D backdrop ---------------------------------------------------------------------

    private void BuildBackdrop()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 1.45f, -5f);
        // Aims from the camera's position at a point one metre above the origin, giving a slight
        // downward tilt. The position must be set first, since the direction is computed from it.
        camera.Transform.Rotation = MathEx.LookRotation(new Vector3(0f, 1f, 0f) - camera.Transform.Position, Vector3.UnitY);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.ClearColor = new Color(0.1f, 0.13f, 0.2f);
        camera.AddComponent<AudioListener>();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathEx.Euler(new Vector3(50f, -30f, 0f));
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.CastsShadows = true;

        var stage = new GameObject("Backdrop");
        Prop(stage.Transform, "Floor", MeshFactory.Plane(30f, 30f), new Color(0.22f, 0.24f, 0.28f), Vector3.Zero);
        // The cylinder is 0.12 high and centred at y 0.06, so its top is at y 0.12, the height at
        // which both characters are placed below. Change the three values together.
        Prop(stage.Transform, "Podium", MeshFactory.Cylinder(1.1f, 0.12f, 32), new Color(0.85f, 0.6f, 0.15f), new Vector3(-0.4f, 0.06f, 0f));
        Prop(stage.Transform, "BackWall", MeshFactory.Box(new Vector3(30f, 8f, 0.3f)), new Color(0.14f, 0.17f, 0.25f), new Vector3(0f, 4f, 4f));
        for (int i = 0; i < 6; i++)
        {
            // Gives x = -7.5, -4.5, -1.5, 1.5, 4.5 and 7.5, symmetric about the centre. At z 3.7
            // and 0.5 deep, a pillar reaches 0.1 into the wall, whose front face is at z 3.85, so
            // no gap shows between them.
            float x = -7.5f + i * 3f;
            Prop(stage.Transform, "Pillar" + i, MeshFactory.Box(new Vector3(0.5f, 7f, 0.5f)), new Color(0.3f, 0.33f, 0.4f), new Vector3(x, 3.5f, 3.7f));
        }

        _player1 = PlayerCharacterModel.Build("Player1");
        _player1.Transform.Position = new Vector3(-0.4f, 0.12f, 0f);
        _player1.Transform.Rotation = MathEx.Euler(new Vector3(0f, 200f, 0f));
        _player2 = PlayerCharacterModel.Build("Player2");
        _player2.Transform.Position = new Vector3(-0.4f, 0.12f, 0f);
        _player2.Transform.Rotation = MathEx.Euler(new Vector3(0f, 180f, 0f));
        // Both characters occupy the same spot on the podium, so only the first starts active;
        // showing both would make them overlap. The manager receives both objects below and can
        // switch between them.
        _player2.GameObject.SetActive(false);
        _menu.Player1 = _player1.GameObject;
        _menu.Player2 = _player2.GameObject;
    }

    private static void Prop(Transform parent, string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        // Parented without keeping the world position, then placed locally, so the position is
        // relative to the parent whatever its own placement is.
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("Menu." + name, color);
    }

    // ---- sound ---------------------------------------------------------------------------

    private void BuildSound()
    {
        var music = new GameObject("Music");
        music.Transform.SetParent(_menu.Transform, worldPositionStays: false);
        var musicSource = music.AddComponent<AudioSource>();
        // One clip instance goes to both the settings handler and the source, so the two refer to
        // the same music.
        musicSource.Clip = _settings.BGAudioClip = MenuSounds.Music();
        musicSource.Loop = true;
        musicSource.PlayOnEnable = true;
        musicSource.Volume = 0.6f;
        var clicks = new GameObject("Clicks");
        clicks.Transform.SetParent(_menu.Transform, worldPositionStays: false);
        _settings.BGAudioSource = musicSource;
        // Clicks get a source of their own, so the looping and the 0.6 volume set for the music
        // don't apply to them.
        _settings.ButtonAudioSource = clicks.AddComponent<AudioSource>();
        _settings._backButtonAudioClip = MenuSounds.BackClick();
        _settings._genericButtonAudioClip = MenuSounds.GenericClick();
        _settings._dailyRewardClaimAudioClip = MenuSounds.DailyRewardClaim();
    }

    // ---- canvas --------------------------------------------------------------------------

    private void BuildCanvas(GameSettings settings)
    {
        // Copies the configured values to the manager before any panel is built.
        _menu._test_mode = settings._test_mode;
        _menu._moreGamesLink = settings._moreGamesLink;
        _menu._privacyPolicyLink = settings._privacyPolicyLink;
        _menu._storePageLink = settings.StorePageLink;

        var canvas = UiKit.Canvas(CanvasName);
        // Set before the builders below run, as they parent their groups to it.
        _canvas = canvas.Transform;
        _menu._mainMenuCanvas = canvas;
        // The weapon preview lives on a second canvas with a higher sort order and starts hidden.
        // Its transform is passed to BuildWeaponSelection, which therefore needs it created first.
        var preview = UiKit.Canvas(PreviewCanvasName, sortOrder: 1);
        preview.SetActive(false);
        _menu._weaponPreviewCanvas = preview;

        BuildTopBar();
        BuildMainPanel();
        BuildWeaponSelection(preview.Transform);
        BuildCustomization();
        BuildAvatarSelection();
        BuildModeSelection();
        BuildLevelSelection();
        BuildSettings();
        BuildDailyReward();
        BuildRateUs();
        BuildExit();
        BuildPrivacyPolicy();
        BuildMoreGames();
        BuildWatchVideo();
        BuildCountry();
        BuildLoadingPanels();
        // Runs last because it takes panel fields of the manager by value; mainMenuPanel, for one,
        // is null until BuildMainPanel has assigned it.
        AdPlacements.ForMenu(_menu.mainMenuPanel, _menu.levelSelectionPanelForMode1, _menu.exitPanel, _menu.CharacterCustomizationPanel);
    }

    // The title and the counters sit below the top strip where the two small banners show.
    private const float BannerClearance = 104f;

    private static readonly Color DiamondColor = new(0.35f, 0.85f, 1f);

    private void BuildTopBar()
    {
        // Parented to the canvas rather than to the main panel, so hiding the main panel leaves
        // the counters visible.
        var bar = Group(_canvas, "TopBar");
        // The manager's fields are arrays, so each counter is wrapped in an array of one. Offsets
        // from the top right are negative to move left and down.
        _menu._coinsForMainMenu = new[] { Counter(bar.Transform, "Coins", Palette.Gold, Anchor.TopRight, new Vector2(-300f, -BannerClearance)) };
        _menu._diamondForMainMenu = new[] { Counter(bar.Transform, "Diamonds", DiamondColor, Anchor.TopRight, new Vector2(-30f, -BannerClearance)) };
    }

    private void BuildMainPanel()
    {
        var panel = Group(_canvas, "MainMenuPanel");
        _menu.mainMenuPanel = panel;
        var p = panel.Transform;
        Label(p, "Title", "HARBOR CITY", Anchor.TopLeft, new Vector2(60f, -BannerClearance), new Vector2(800f, 120f), 96f, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        Label(p, "Subtitle", "OPEN-WORLD ACTION", Anchor.TopLeft, new Vector2(64f, -BannerClearance - 110f), new Vector2(800f, 60f), 40f, Palette.Text, TextAnchor.MiddleLeft);

        // Rows are placed by index, so their order here is their order on screen, and the first
        // row also gets the larger size and font.
        var column = new (string Name, string Label, Action Handler, Color Color)[]
        {
            ("Play", "PLAY", _menu.OnMainMenuNext, Palette.Success),
            ("Avatar", "AVATAR", _menu.OnAvatarSelection, Palette.Primary),
            ("DailyReward", "DAILY REWARD", _menu.OnClickDailyRewardBtn, Palette.Primary),
            ("FreeCoins", "FREE 500 COINS", _menu.OnClickRewardedVideo, Palette.Gold),
        };
        for (int i = 0; i < column.Length; i++)
        {
            var (name, label, handler, color) = column[i];
            // Steps down 120 units a row: y = 240, 120, 0, -120. Buttons 92 high are thus 28
            // apart.
            Button(p, name, label, handler, Anchor.Right, new Vector2(-60f, 240f - i * 120f), i == 0 ? new Vector2(420f, 120f) : WideButton, color, i == 0 ? 52f : 36f);
        }
        // Offset 100 units left of and 100 above the Play button's position (-60, 240), so it must
        // move along with that button.
        _tutorial._tutorialPanelOfMainMenu = TutorialPointer(p, "Tutorial", Anchor.Right, new Vector2(-160f, 340f));

        // Country uses a lambda so that Country_Panel is read when clicked; BuildCountry runs
        // after this method, and reading the field here would be too early.
        var row = new (string Name, string Label, Action Handler)[]
        {
            ("Settings", "SETTINGS", _menu.OnSettingBtnClick),
            ("RateUs", "RATE US", _menu.OnRateUsBtn),
            ("PrivacyPolicy", "PRIVACY", _menu.OnPrivacyPolicyBtnClick),
            ("MoreGames", "MORE GAMES", _menu.OnMoreGamesBtnClick),
            ("Country", "COUNTRY", () => _menu.Country_Panel.SetActive(true)),
            ("Exit", "EXIT", _menu.OnExitBtnClick),
        };
        for (int i = 0; i < row.Length; i++)
        {
            // Steps right 270 units a button, from x = 40 to 1390 for the sixth, which ends at
            // 1640 of the 1920 width. A seventh would end at 1910, and an eighth would run off the
            // edge.
            var (name, label, handler) = row[i];
            // The danger colour is picked by comparing the name with "Exit", so renaming that
            // entry would turn it to the secondary colour.
            Button(p, name, label, handler, Anchor.BottomLeft, new Vector2(40f + i * 270f, 40f), SmallButton,
                name == "Exit" ? Palette.Danger : Palette.Secondary, 30f, Palette.Text);
        }
    }

    /// <summary>A titled full-screen panel (hidden) with a back button at the top left.</summary>
    private Transform Screen(string name, string title, Action? back, out GameObject panel)
    {
        // The caller gets the panel object to show and hide, and its transform as the parent for
        // further content.
        panel = Group(_canvas, name, active: false);
        var p = panel.Transform;
        Label(p, "Title", title, Anchor.Top, new Vector2(0f, -110f), new Vector2(1000f, 90f), 64f, Palette.Gold, bold: true);
        // Passing null for back leaves the button out, for a screen that must not be left that
        // way.
        if (back is not null) Button(p, "Back", "BACK", back, Anchor.TopLeft, new Vector2(40f, -110f), SmallButton, Palette.Muted, 32f, Palette.Text);
        return p;
    }

    /// <summary>A centred dialog (hidden) of the canvas, returning its window.</summary>
    private Transform Popup(string name, string title, Vector2 size, out GameObject panel)
    {
        // The panel is the object to show or hide, while the window inside it is where the caller
        // adds content.
        panel = Dialog(_canvas, name, title, size, out var window);
        return window;
    }
}
