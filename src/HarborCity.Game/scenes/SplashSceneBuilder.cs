/*
 * Assembles the splash scene in code: a camera, a directional light, and one canvas that carries
 * the title screen, the privacy dialog and the loading panel. A SplashSceneManager receives all
 * three panels and handles the dialog's two buttons.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;
using HarborCity.Game.content.ui;
using HarborCity.Game.frontend;

namespace HarborCity.Game.scenes;

/// <summary>Builds the splash scene: the splash image and the start-up loading screen (the run's services come first, see <see cref="GameScenes"/>).</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().ClearColor = new Color(0.05f, 0.07f, 0.12f);
        new GameObject("Sun").AddComponent<Light>().Type = LightType.Directional;

        var canvas = UiKit.Canvas("SplashCanvas").Transform;
        // Starts inactive and is not switched on in this method, so the title stays hidden until
        // the panel is activated.
        var splash = UiKit.FullPanel(canvas, "SplashScreen", new Color(0.05f, 0.09f, 0.16f), active: false);
        UiKit.Label(splash.Transform, "Title", "HARBOR CITY", UiKit.Anchor.Center, new Vector2(0f, 60f), new Vector2(1600f, 220f), 150f, UiKit.Palette.Gold, bold: true);
        UiKit.Label(splash.Transform, "Subtitle", "an open city of cars, ramps and gangsters", UiKit.Anchor.Center, new Vector2(0f, -90f), new Vector2(1400f, 80f), 44f);

        // Created before the dialog because the buttons bind to its methods; its panel fields are
        // filled only at the end, so nothing may use them earlier.
        var manager = new GameObject("SplashSceneManager").AddComponent<SplashSceneManager>();
        var privacy = UiKit.Dialog(canvas, "PrivacyPolicyPanel", "PRIVACY", new Vector2(900f, 460f), out var window);
        UiKit.Label(window, "Text", "We store your progress on this device only.", UiKit.Anchor.Center, new Vector2(0f, 40f), new Vector2(820f, 120f), 34f);
        // The buttons' centres lie 400 apart and each is 340 wide, leaving a gap of 60.
        UiKit.Button(window, "PrivacyPolicyButton", "READ POLICY", manager.OpenPrivacyPolicy, UiKit.Anchor.Bottom, new Vector2(-200f, 90f), new Vector2(340f, 90f), UiKit.Palette.Secondary);
        UiKit.Button(window, "AcceptButton", "ACCEPT", manager.AcceptContinueBtn, UiKit.Anchor.Bottom, new Vector2(200f, 90f), new Vector2(340f, 90f), UiKit.Palette.Success);
        manager.splashScreen = splash;
        manager.privacyPolicyPanel = privacy;
        // The main menu is the scene handed to the start-up loading panel.
        manager.loadingScreenPanel = CityHud.LoadingPanel(canvas, "LoadingScreenPanel", counting: true, scene: GameScenes.MainMenu, startUp: true);
    }
}
