/*
 * Assembles the city's touch interface in code and stores each piece in the field of the
 * controller that will show, hide or fill it: GameplayHandler, VehicleManagerHandler or
 * PopUpMission. Build makes the on-foot, bike, helicopter and glider controls on the main canvas,
 * then calls helpers for the mission car's HUD, the dialogs and the mission offers. Order matters,
 * since later steps read fields and components that earlier ones set. Visibility is held by the
 * objects' active state: what belongs to another mode or a later event starts inactive, and the
 * controllers switch it afterwards.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.ads;
using HarborCity.Game.content.ui;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.content.city;

/// <summary>Builds the city's HUD and panels and hands them to the gameplay controller.</summary>
public static class CityHud
{
    // The enter, ride, fly and glide buttons stand in one column between the pause button and the action buttons;
    // land takes the place of glide, as only one of the two shows.
    private const float EnterColumnTop = 320f;
    /// <summary>
    /// Each button stands one step below the last: ENTER at 320, RIDE at 225, FLY at 130, GLIDE and
    /// LAND at 35. A new button needs a step of its own.
    /// </summary>
    private const float EnterColumnStep = 95f;

    /// <summary>
    /// Call it once, after the mission cars are listed in vehicles and h._rccCarObjects is set: the
    /// cars are wired to their pedals here, and a null array makes the append throw. A second call
    /// would build a second set of canvases and append another car HUD.
    /// </summary>
    public static void Build(GameplayHandler h, CityLayout layout, VehicleManagerHandler vehicles, PopUpMission offers)
    {
        var canvas = UiKit.Canvas("GameplayCanvas", sortOrder: 10).Transform;

        // On foot.
        var characterHud = UiKit.Group(canvas, "CharacterHud");
        var pad = UiKit.Group(characterHud.Transform, "PlayerControlPanel");
        // Kept as a group of its own inside the pad, so the on-foot controls can be swapped for
        // the car's while the pause button, which hangs on the pad itself, stays.
        var controls = UiKit.Group(pad.Transform, "CharacterControls");
        UiKit.Stick(controls.Transform, "MoveStick", UiKit.Anchor.BottomLeft, new Vector2(70f, 70f));
        UiKit.TouchButton(controls.Transform, "JumpButton", "JUMP", "Jump", UiKit.Anchor.BottomRight, new Vector2(-150f, 150f));
        UiKit.TouchButton(controls.Transform, "PunchButton", "PUNCH", "Fire1", UiKit.Anchor.BottomRight, new Vector2(-330f, 120f));
        UiKit.TouchButton(controls.Transform, "SprintButton", "RUN", "Sprint", UiKit.Anchor.BottomRight, new Vector2(-150f, 330f), 130f);
        // Sends the same "Fire1" as PUNCH, so whatever reads that input cannot tell the two
        // buttons apart; the player's state has to decide between a blow and a shot.
        UiKit.TouchButton(controls.Transform, "ShootButton", "FIRE", "Fire1", UiKit.Anchor.BottomRight, new Vector2(-330f, 300f), 130f);
        h._characterpanel_pause = UiKit.HudButton(pad.Transform, "PauseButton", "II", h.GamePaused, UiKit.Anchor.TopRight, new Vector2(-80f, -70f), new Vector2(110f, 100f)).GameObject;
        // Must come before the bike HUD is built, because it adds the CityCarControls component
        // that is looked up on the canvas further down.
        CityCarButtons(canvas, controls, pad.Transform);
        h._playerControlPanel = pad;
        h._characterControls = controls;
        h._characterObjects = new[] { characterHud };
        // The handler gets the parent of the map view's object, so switching Mini_Map takes the
        // whole holder with it and not just the view inside.
        h.Mini_Map = MinimapView.Build(canvas, layout).GameObject.Transform.Parent!.GameObject;

        h._enterBtn = UiKit.HudButton(canvas, "EnterButton", "ENTER", () => vehicles.VideoForCar(), UiKit.Anchor.Right, new Vector2(-180f, EnterColumnTop)).GameObject;
        h._enterBtn.SetActive(false);
        vehicles.AdIcon = UiKit.Image(h._enterBtn.Transform, "AdIcon", UiKit.Anchor.TopRight, new Vector2(-6f, -6f), new Vector2(54f, 34f), UiKit.Palette.Danger).GameObject;
        // The icon lies over the corner of the ENTER button; without this it would catch taps
        // meant for the button.
        vehicles.AdIcon.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Label(vehicles.AdIcon.Transform, "AdText", "AD", UiKit.Anchor.Center, Vector2.Zero, new Vector2(54f, 34f), 24f, UiKit.Palette.Text, bold: true);
        // With the on-foot controls: hidden with them while the player rides or drives.
        h.BikeEnterBtn = UiKit.HudButton(controls.Transform, "BikeEnterButton", "RIDE", h.SetBikeControl, UiKit.Anchor.Right, new Vector2(-180f, EnterColumnTop - EnterColumnStep)).GameObject;
        h.BikeEnterBtn.SetActive(false);
        h.HelicopterEnterBtn = UiKit.HudButton(canvas, "HelicopterEnterButton", "FLY", h.EnterHelicopterButton, UiKit.Anchor.Right, new Vector2(-180f, EnterColumnTop - 2f * EnterColumnStep)).GameObject;
        h.HelicopterEnterBtn.SetActive(false);
        h.GliderEnterBtn = UiKit.HudButton(canvas, "GliderEnterButton", "GLIDE", h.EnterGliderButton, UiKit.Anchor.Right, new Vector2(-180f, EnterColumnTop - 3f * EnterColumnStep)).GameObject;
        h.GliderEnterBtn.SetActive(false);
        // Shares GLIDE's exact position, so the handler must hide one before it shows the other.
        h.GliderExitBtn = UiKit.HudButton(canvas, "GliderExitButton", "LAND", h.ExitGliderButton, UiKit.Anchor.Right, new Vector2(-180f, EnterColumnTop - 3f * EnterColumnStep)).GameObject;
        h.GliderExitBtn.SetActive(false);
        var heli = UiKit.Group(canvas, "HelicopterControls", active: false);
        UiKit.Stick(heli.Transform, "HeliStick", UiKit.Anchor.BottomLeft, new Vector2(70f, 70f));
        // "X" and "A" are also the city car's GAS and BRAKE inputs, so renaming either here
        // without its reader breaks the climb, and the two groups should not show together.
        UiKit.TouchButton(heli.Transform, "UpButton", "UP", "X", UiKit.Anchor.BottomRight, new Vector2(-150f, 330f));
        UiKit.TouchButton(heli.Transform, "DownButton", "DOWN", "A", UiKit.Anchor.BottomRight, new Vector2(-150f, 150f));
        UiKit.HudButton(heli.Transform, "HelicopterExitButton", "EXIT", h.ExitHelicopterButton, UiKit.Anchor.Right, new Vector2(-180f, 120f));
        h.HelicopterControls = heli;
        var bikeHud = UiKit.Group(canvas, "BikeHud", active: false);
        // The stick steers and throttles (back brakes and reverses); the button is the hand brake.
        UiKit.TouchButton(bikeHud.Transform, "BikeBrake", "BRAKE", "B", UiKit.Anchor.BottomRight, new Vector2(-150f, 150f), 150f, new Color(0.9f, 0.2f, 0.2f, 0.5f));
        UiKit.Stick(bikeHud.Transform, "BikeStick", UiKit.Anchor.BottomLeft, new Vector2(70f, 70f));
        UiKit.HudButton(bikeHud.Transform, "BikeExitButton", "EXIT", h.BikeExit, UiKit.Anchor.Right, new Vector2(-180f, 120f));
        // The component is already on the canvas from CityCarButtons; were it missing, this line
        // would throw. Until it is set, riding would hide the on-foot controls and show nothing in
        // their place.
        canvas.GetComponent<CityCarControls>()!.bikeControls = bikeHud;

        h.skipBtn = UiKit.HudButton(canvas, "SkipButton", "SKIP ▶", h.SkipAd, UiKit.Anchor.BottomRight, new Vector2(-170f, 90f)).GameObject;
        h.skipBtn.SetActive(false);
        // Starts empty and hidden; the handler writes the text and shows the label. The success
        // panel has a separate label for the speed, so the two are filled independently.
        h.Speed_Camera_text = UiKit.Label(canvas, "SpeedCameraText", "", UiKit.Anchor.Top, new Vector2(0f, -90f), new Vector2(900f, 80f), 48f, UiKit.Palette.Gold, bold: true);
        h.Speed_Camera_text.GameObject.SetActive(false);

        BuildCarHud(h, vehicles);
        BuildPanels(h, canvas);
        BuildOffers(canvas, offers);
        // Has to follow BuildPanels, which sets these three panel fields; earlier they would still
        // be null, and the null-forgiving marks would hide that from the compiler.
        AdPlacements.ForCity(canvas, new[] { h._gamePausePanel!, h._gamePausePanelWhileDriving! }, h._gameRampSuccessPanel!);

        // Sort order 50 puts the fade above the gameplay canvas (10) and the car canvas (11), so
        // it covers both.
        var fade = UiKit.FullPanel(UiKit.Canvas("FadeCanvas", sortOrder: 50).Transform, "FadeOverlay", Color.Clear, active: false);
        // A full-screen image would otherwise swallow each touch while the fade is active.
        fade.GetComponent<Image>()!.RaycastTarget = false;
        h._fadeInOutGameObject = fade.AddComponent<FadeInOutEffect>();
    }

    // The city car's touch controls, clear of the vehicle HUD's bars (bottom, right of the stick) and speed
    // cluster (bottom right): the buttons stand in the strips right of and under the cluster.
    private static void CityCarButtons(Transform canvas, GameObject onFoot, Transform pad)
    {
        // Starts hidden because CityCarControls assumes the on-foot set is showing and switches
        // only when the set changes. Left active, this group would lie over the on-foot buttons
        // until the player first boarded something.
        var car = UiKit.Group(pad, "CityCarControls", active: false);
        UiKit.Stick(car.Transform, "DriveStick", UiKit.Anchor.BottomLeft, new Vector2(70f, 70f));
        UiKit.TouchButton(car.Transform, "GasButton", "GAS", "X", UiKit.Anchor.BottomRight, new Vector2(-40f, 40f), 170f, new Color(0.2f, 0.8f, 0.3f, 0.5f));
        UiKit.TouchButton(car.Transform, "BrakeButton", "BRAKE", "A", UiKit.Anchor.BottomRight, new Vector2(-260f, 40f), 150f, new Color(0.9f, 0.2f, 0.2f, 0.5f));
        UiKit.TouchButton(car.Transform, "NitroButton", "NITRO", "Y", UiKit.Anchor.BottomRight, new Vector2(-40f, 250f), 150f, new Color(0.1f, 0.85f, 1f, 0.5f));
        UiKit.TouchButton(car.Transform, "LightsButton", "LIGHTS", "Back", UiKit.Anchor.BottomRight, new Vector2(-40f, 430f), 130f);
        UiKit.TouchButton(car.Transform, "ExitCityCarButton", "EXIT", "E", UiKit.Anchor.BottomRight, new Vector2(-40f, 590f), 130f);
        // Lives on the canvas and not in one of the groups, since it switches those groups off and
        // must go on running to bring them back.
        var swap = canvas.GameObject.AddComponent<CityCarControls>();
        swap.onFootControls = onFoot;
        swap.carControls = car;
    }

    private static void BuildCarHud(GameplayHandler h, VehicleManagerHandler vehicles)
    {
        // One above the gameplay canvas's 10, so the car HUD draws over whatever is still showing
        // there.
        var carCanvas = UiKit.Canvas("CarCanvas", sortOrder: 11);
        h._RccCanvas = carCanvas.GetComponent<Canvas>();
        var carHud = UiKit.Group(carCanvas.Transform, "CarHud", active: false);
        // Holds the driving controls but not the pause button, which is added to carHud directly;
        // hiding this panel therefore leaves the pause button in place.
        var panel = UiKit.Group(carHud.Transform, "CarControlPanel");
        var left = UiKit.TouchButton(panel.Transform, "LeftButton", "◀", "Left", UiKit.Anchor.BottomLeft, new Vector2(150f, 150f), 170f);
        var right = UiKit.TouchButton(panel.Transform, "RightButton", "▶", "Right", UiKit.Anchor.BottomLeft, new Vector2(360f, 150f), 170f);
        var leftSteer = left.GameObject.AddComponent<TouchSteerButton>();
        // The sign is the steering side: -1 for left and 1 for right. Swapping the two would
        // mirror the steering.
        leftSteer.direction = -1f;
        var rightSteer = right.GameObject.AddComponent<TouchSteerButton>();
        rightSteer.direction = 1f;
        var race = UiKit.TouchButton(panel.Transform, "RaceButton", "GAS", "RT", UiKit.Anchor.BottomRight, new Vector2(-150f, 170f), 180f, new Color(0.2f, 0.8f, 0.3f, 0.5f));
        var gasPedal = race.GameObject.AddComponent<TouchPedalButton>();
        var brake = UiKit.TouchButton(panel.Transform, "BrakeButton", "BRAKE", "LT", UiKit.Anchor.BottomRight, new Vector2(-360f, 140f), 150f, new Color(0.9f, 0.2f, 0.2f, 0.5f));
        var brakePedal = brake.GameObject.AddComponent<TouchPedalButton>();
        // Braking travels two ways: through the TouchPedalButton handed to the cars below, and
        // through these press and release calls on the vehicle manager. Both listeners are needed,
        // as the release call is what ends the press.
        brake.OnPressed.AddListener(vehicles.OnPointerDownBrake);
        brake.OnReleased.AddListener(vehicles.OnPointerUpBrake);
        panel.AddComponent<BrakeKey>().vehicles = vehicles;
        // All mission cars share one set of buttons. Only cars in the array at this moment are
        // wired; one added later needs the same four assignments.
        foreach (var car in vehicles._rCC_CarControllerV3)
        {
            car.gasPedal = gasPedal;
            car.brakePedal = brakePedal;
            car.leftButton = leftSteer;
            car.rightButton = rightSteer;
            // Only cars that carry a LevelSuccess get these two references; the others are
            // skipped. Its RaceButton is the same pedal component the car uses for gas.
            if (car.GetComponent<LevelSuccess>() is { } finish)
            {
                finish.LeftButton = leftSteer;
                finish.RaceButton = gasPedal;
            }
        }
        var dash = UiKit.Panel(panel.Transform, "Dashboard", UiKit.Anchor.Top, new Vector2(0f, -40f), new Vector2(360f, 120f), new Color(0f, 0f, 0f, 0.45f));
        // The dashboard only displays, so touches on it pass through to what lies behind.
        dash.GetComponent<Image>()!.RaycastTarget = false;
        var dashboard = dash.AddComponent<MissionCarDashboard>();
        dashboard.speedText = UiKit.Label(dash.Transform, "Speed", "0", UiKit.Anchor.Left, new Vector2(20f, 0f), new Vector2(200f, 100f), 64f, UiKit.Palette.Gold, bold: true);
        UiKit.Label(dash.Transform, "Unit", "km/h", UiKit.Anchor.Center, new Vector2(40f, -26f), new Vector2(120f, 40f), 26f);
        dashboard.gearText = UiKit.Label(dash.Transform, "Gear", "1", UiKit.Anchor.Right, new Vector2(-20f, 0f), new Vector2(100f, 100f), 44f, bold: true);
        dashboard.vehicles = vehicles;
        UiKit.HudButton(panel.Transform, "ExitCarButton", "EXIT", () => vehicles.OnExitCarBtnPress(), UiKit.Anchor.Right, new Vector2(-180f, 120f));
        h.rcc_pausebtn = UiKit.HudButton(carHud.Transform, "CarPauseButton", "II", h.GamePausedWhileDriving, UiKit.Anchor.TopRight, new Vector2(-80f, -70f), new Vector2(110f, 100f)).GameObject;
        // Only the inner panel is handed over, and the success dialog's CONTINUE button switches
        // this same object back on for a driver.
        h._playerControlPanelForCar = panel;
        // Append builds a new array, so code that kept a reference to the old one will not see the
        // car HUD. Adding it here makes the HUD go on and off with the other car objects.
        h._rccCarObjects = h._rccCarObjects.Append(carHud).ToArray(); // after the car camera
    }

    private static void BuildPanels(GameplayHandler h, Transform canvas)
    {
        h._gamePausePanel = UiKit.MenuDialog(canvas, "PausePanel", "PAUSED",
            ("ResumeButton", "RESUME", h.GameResume), ("RestartButton", "RESTART", h.GameRestart), ("MainMenuButton", "MAIN MENU", h.GotoMainMenu));
        // Differs from the on-foot pause dialog only in RESUME, which calls
        // GameResumeWhileDriving; a button added to one usually belongs in the other too.
        h._gamePausePanelWhileDriving = UiKit.MenuDialog(canvas, "PausePanelWhileDriving", "PAUSED",
            ("ResumeButton", "RESUME", h.GameResumeWhileDriving), ("RestartButton", "RESTART", h.GameRestart), ("MainMenuButton", "MAIN MENU", h.GotoMainMenu));

        // Has no button of its own, so the player cannot dismiss it; the handler must show it and
        // move on from it.
        h._deathPanel = UiKit.FullPanel(canvas, "DeathPanel", new Color(0.3f, 0f, 0f, 0.45f), active: false);
        UiKit.Panel(h._deathPanel.Transform, "Band", UiKit.Anchor.Center, Vector2.Zero, new Vector2(4000f, 230f), new Color(0f, 0f, 0f, 0.6f));
        UiKit.Label(h._deathPanel.Transform, "Title", "WASTED", UiKit.Anchor.Center, Vector2.Zero, new Vector2(1200f, 200f), 140f, UiKit.Palette.Danger, bold: true);

        // The speed read-out sits between the title and the button.
        GameObject? success = null;
        success = UiKit.Dialog(canvas, "SuccessPanel", "MISSION COMPLETE", new Vector2(640f, 400f), out var successWindow);
        h.Speed_Camera_text_panel = UiKit.Label(successWindow, "SpeedText", "", UiKit.Anchor.Top, new Vector2(0f, -135f), new Vector2(600f, 60f), 34f, UiKit.Palette.Gold);
        UiKit.Button(successWindow, "ContinueButton", "CONTINUE", () =>
        {
            // The panel is hidden before the mission is completed, and car_popup is read only
            // afterwards, so the check sees any change On_Complete_mission makes to it.
            success!.SetActive(false);
            h.On_Complete_mission();
            // The success panel took the driving controls away; a driver gets them back to drive on.
            if (h.car_popup) ObjectSwitch.Set(h._playerControlPanelForCar, true);
        }, UiKit.Anchor.Top, new Vector2(0f, -230f), new Vector2(440f, 96f), UiKit.Palette.Success);
        h._gameSuccessPanel = success;
        h._gameRampSuccessPanel = UiKit.MenuDialog(canvas, "RampSuccessPanel", "LEVEL COMPLETE",
            ("NextLevelButton", "NEXT LEVEL", h.Next_Level), ("RestartButton", "RESTART", h.GameRestart), ("MainMenuButton", "MAIN MENU", h.GotoMainMenu));

        GameObject? missions = null;
        missions = UiKit.Dialog(canvas, "MissionsPanel", "MISSION", new Vector2(760f, 300f), out var window);
        // An offer must not stop the drive: no backdrop catching the pointer, the window high on the screen.
        var backdrop = missions.GetComponent<Image>()!;
        // A clear colour only makes the backdrop invisible; it is turning RaycastTarget off that
        // lets touches reach the driving controls behind.
        backdrop.Color = Color.Clear;
        backdrop.RaycastTarget = false;
        // The window's parent is the frame around it, so that is what moves. Its size is the
        // dialog's 760 by 300 plus 8 each way, a border of 4 on each side; a new dialog size must
        // be repeated here.
        UiRect.Ensure(window.Parent!.GameObject).Place(UiKit.Anchor.Top, new Vector2(0f, -140f), new Vector2(768f, 308f));
        h.Mission_Statement = UiKit.Label(window, "Mission_Statement", "", UiKit.Anchor.Top, new Vector2(0f, -122f), new Vector2(720f, 56f), 40f);
        UiKit.Button(window, "StartMissionButton", "START", () =>
        {
            // Closes the offer first, then lets the handler start the mission.
            missions!.SetActive(false);
            h.On_Select_mission();
        }, UiKit.Anchor.Bottom, new Vector2(0f, 25f), new Vector2(360f, 90f), UiKit.Palette.Success);
        h._gameMissionsPanel = missions;

        // One counting and one plain panel exist for each mode, on foot and driving. The counting
        // pair keeps the default scene, "MainMenu"; the dummies carry no scene name.
        h._loadingPanel = LoadingPanel(canvas, "LoadingPanel", counting: true);
        h._loadingPanelWhileDriving = LoadingPanel(canvas, "LoadingPanelWhileDriving", counting: true);
        h._loadingPanel_Dummy = LoadingPanel(canvas, "LoadingPanelDummy", counting: false);
        h._loadingPanelWhileDriving_dummy = LoadingPanel(canvas, "LoadingPanelWhileDrivingDummy", counting: false);
    }

    /// <summary>A full-screen loading panel: a counting screen that loads the menu, or a bar that only fills.</summary>
    public static GameObject LoadingPanel(Transform canvas, string name, bool counting, string scene = "MainMenu", bool startUp = false, bool active = false)
    {
        // Full alpha hides the game completely behind the panel. The HUD's own panels stay
        // inactive until needed; a caller that wants the screen up at once passes active as true.
        var panel = UiKit.FullPanel(canvas, name, new Color(0.05f, 0.07f, 0.12f, 1f), active: active);
        UiKit.Label(panel.Transform, "Title", "HARBOR CITY", UiKit.Anchor.Center, new Vector2(0f, 160f), new Vector2(1400f, 180f), 120f, UiKit.Palette.Gold, bold: true);
        UiKit.Label(panel.Transform, "Loading", "LOADING…", UiKit.Anchor.Bottom, new Vector2(0f, 230f), new Vector2(600f, 60f), 40f);
        // Begins empty at 0; whichever component is added below receives this bar as its
        // loadingFiller and moves it.
        var bar = UiKit.FillBar(panel.Transform, "Bar", UiKit.Anchor.Bottom, new Vector2(0f, 150f), new Vector2(1200f, 44f), UiKit.Palette.Primary, 0f);
        if (counting)
        {
            var count = UiKit.Label(panel.Transform, "Count", "0%", UiKit.Anchor.Bottom, new Vector2(0f, 90f), new Vector2(300f, 50f), 36f);
            var screen = panel.AddComponent<CustomLoadingScreen>();
            screen.loadingFiller = bar;
            screen.countText = count;
            // The scene to load and the startUp flag only reach this counting kind; with counting
            // false both arguments are ignored.
            screen.nameOfScene = scene;
            screen.start_up = startUp;
            screen.time = 3f;
        }
        else
        {
            var filled = panel.AddComponent<LoadingFilled>();
            filled.loadingFiller = bar;
            // Twice the counting screen's 3, so the two kinds of panel do not run for the same
            // time.
            filled.time = 6f;
        }
        return panel;
    }

    /// <summary>
    /// Gives the offers component two stages: a small notification whose tap calls AutoAccept, and
    /// a dialog whose buttons call Accept or Decline. Both objects and their labels are stored in
    /// it, so it can show them and fill in the mission.
    /// </summary>
    private static void BuildOffers(Transform canvas, PopUpMission offers)
    {
        // The notification is one button: a tap opens the accept/decline panel at once. It sits below the car's name plate.
        var note = UiKit.Button(canvas, "PopUpMission", "", offers.AutoAccept, UiKit.Anchor.Top, new Vector2(0f, -175f),
            new Vector2(700f, 110f), UiKit.Palette.Panel).GameObject;
        UiKit.Label(note.Transform, "Title", "NEW MISSION", UiKit.Anchor.Top, new Vector2(0f, -18f), new Vector2(660f, 30f), 24f);
        offers.MissionName = UiKit.Label(note.Transform, "MissionName", "", UiKit.Anchor.Center, new Vector2(0f, -12f), new Vector2(660f, 60f), 38f, UiKit.Palette.Gold, bold: true);
        // Hidden once its labels are in place; offers brings it up through pop_up_mission when
        // there is a mission to announce.
        note.SetActive(false);
        offers.pop_up_mission = note;
        offers.pop_up_panel = UiKit.Dialog(canvas, "PopUpPanel", "NEW MISSION", new Vector2(800f, 420f), out var window);
        // The dialog needs its own copy of the mission's name, so MissionName and MissionName2
        // must be set together or the two stages will disagree.
        offers.MissionName2 = UiKit.Label(window, "MissionName2", "", UiKit.Anchor.Center, new Vector2(0f, 30f), new Vector2(740f, 90f), 40f, UiKit.Palette.Gold, bold: true);
        // ACCEPT and DECLINE sit 190 either side of the middle; at 320 wide each, that leaves a
        // gap of 60 between them.
        UiKit.Button(window, "AcceptButton", "ACCEPT", offers.Accept, UiKit.Anchor.Bottom, new Vector2(-190f, 40f), new Vector2(320f, 90f), UiKit.Palette.Success);
        UiKit.Button(window, "DeclineButton", "DECLINE", offers.Decline, UiKit.Anchor.Bottom, new Vector2(190f, 40f), new Vector2(320f, 90f), UiKit.Palette.Danger);
    }
}
