/*
 * Sets up the city scene and holds the references and state that the rest of the class works on.
 * OnCreate resets static flags left by an earlier scene, publishes itself as instance, then starts
 * by mode: mode 1 instantiates the chosen ramp level and plays its intro, mode 0 starts no level.
 * The intro ends in EndRampIntro, reached from WaitForSkip when the time is up or from
 * SkipAnimation. Parts of a ramp level are found by child index, here and in LevelSuccess, so the
 * order of its children must not change.
 */
using System.Collections;
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Engine.UI;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Game.player;
using HarborCity.Game.settings;
using HarborCity.Game.vehicles;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.gameplay;

/// <summary>
/// The one controller of the city scene: how the scene starts for the chosen mode, the ramp intro, pause,
/// restart, death, success and progress, the missions the player accepts, and the HUD switches other
/// components reach through <see cref="instance"/>.
/// </summary>
public partial class GameplayHandler : Behaviour
{
    public const string StartcutsceneKey = "Startcutscene";
    public const int GameplaySceneIndex = 2;
    public const string MainMenuScene = "MainMenu";
    public const string RagdollScene = "Ragdoll Scene";

    /// <summary>Seconds of game time the ramp intro plays before the level starts by itself.</summary>
    public const float RampIntroSeconds = 19f;

    /// <summary>The ramp level's car is always this entry of <see cref="cars"/>.</summary>
    public const int RampCarIndex = 3;

    public static GameplayHandler? instance;

    /// <summary>The in-game interstitial countdown may run.</summary>
    public static bool _gameplayinterstitial = true;

    // ---- scene references -------------------------------------------------------------------

    public GameObject? Mini_Map;
    public GameObject? Audio;
    public OnRecieveDamage? _onReciveDamage;
    /// <summary>The player's input component; its object stands for the player.</summary>
    public Component? _vThirdPersonInput;
    public GameObject? _currentCharacter;
    public GameObject? _currentCharacterCamera;
    public GameObject[] _characterObjects = Array.Empty<GameObject>();
    public GameObject? _characterControls;
    public GameObject? _characterpanel_pause;
    public vCarUser? User;
    public GameObject[] BikeGameObject = Array.Empty<GameObject>();
    public GameObject? BikeEnterBtn;
    public MotorcycleUserControl[] Bike = Array.Empty<MotorcycleUserControl>();
    public GameObject? HelicopterControls;
    public GameObject? HelicopterEnterBtn;
    public GameObject? GliderEnterBtn;
    public GameObject? GliderExitBtn;
    public GameObject? Glider;
    public GameObject[] _rccCarObjects = Array.Empty<GameObject>();
    public Canvas? _RccCanvas;
    public MissionCarCamera? _rCCCamera;
    public GameObject? rcc_pausebtn;
    public GameObject? _deathPanel;
    public GameObject? _playerControlPanel;
    public GameObject? _playerControlPanelForCar;
    public GameObject? _gamePausePanel;
    public GameObject? _gamePausePanelWhileDriving;
    public GameObject? _gameSuccessPanel;
    public GameObject? _gameRampSuccessPanel;
    public GameObject? _gameMissionsPanel;
    public Text? Mission_Statement;
    public GameObject? _loadingPanel;
    public GameObject? _loadingPanelWhileDriving;
    public GameObject? _loadingPanel_Dummy;
    public GameObject? _loadingPanelWhileDriving_dummy;
    public GameObject? _enterBtn;
    public FadeInOutEffect? _fadeInOutGameObject;
    public GameObject? AllCheckPoints;
    public GameObject? AllRewardedGuns;
    public Text? Speed_Camera_text;
    public Text? Speed_Camera_text_panel;
    public GameObject? GangsterMission;
    public GameObject? FreeFallMission;
    public GameObject[] ramps_levels = Array.Empty<GameObject>();
    public GameObject[] _checkpointsLevels = Array.Empty<GameObject>();
    /// <summary>
    /// Indexed by LevelSuccess.CarIndex as well as RampCarIndex, so the order matters and a ramp
    /// level needs at least 4 entries.
    /// </summary>
    public GameObject[] cars = Array.Empty<GameObject>();
    /// <summary>
    /// Entry 0 is where the ramp level and the city's ramp mission both place the car, so neither
    /// can run with an empty array.
    /// </summary>
    public GameObject[] spawnPoints = Array.Empty<GameObject>();
    public GameObject[] _Gangster_Missions = Array.Empty<GameObject>();
    public GameObject? Chase_Levels;
    public GameObject? SpeedTest;
    public GameObject? rcc_driver_vechicle;
    public GameObject? Sky;
    public GameObject? skipBtn;
    public Transform? car_pos;
    public GameObject? StartUp_CutScene_Parent;
    public GameObject? Start_CutScene;

    /// <summary>Store page of the maker's other games.</summary>
    public string _moreGamesLink = GameSettings.Current._moreGamesLink;

    // ---- state set by the code ----------------------------------------------------------------

    private bool SkipDone;
    public int CurrentCarIndex = 3;
    public bool car_popup;
    public bool char_popup = true;
    /// <summary>
    /// A one-time request: Load_Interstitial loads an ad while this is true, then sets it to false.
    /// </summary>
    public bool load_gameplayinterstitial;
    /// <summary>
    /// The running level, made by StartRampLevel or a car mission and destroyed by
    /// On_Complete_mission. In a ramp level child 0 is the start and child 3 is shown during the
    /// intro; the finish in LevelSuccess uses children 0, 4, 5 and 6 and refuses a level with fewer
    /// than 7.
    /// </summary>
    public GameObject? lvl;
    public CheckPoints? lvl2;
    public bool for_engine_torque;

    /// <summary>True once the ramp intro was skipped.</summary>
    public bool IntroSkipped => SkipDone;

    protected override void OnCreate()
    {
        car_popup = false;
        char_popup = true;
        Log.Info("MainMenuManager._modeSelectionIndex" + MainMenuManager._modeSelectionIndex);

        if (Prefs.GetInt(StartcutsceneKey) == 0)
        {
            SetActive(Mini_Map, false);
            SetActive(_playerControlPanel, false);
            SetActive(_currentCharacter, false);
            SetActive(StartUp_CutScene_Parent, true);
            SetActive(Start_CutScene, true);
            SetActive(Audio, false);
            SetActive(GangsterMission, false);
            SetActive(FreeFallMission, false);
        }

        // Static values survive a scene load, so a pause or a drive that ended the last scene must
        // not carry over into this one.
        _gameplayinterstitial = true;
        VehicleInputController.Driving = false;
        // Published before the mode starts, so anything the level start sets off can already find
        // the handler.
        instance = this;

        switch (MainMenuManager._modeSelectionIndex)
        {
            case 1: StartRampLevel(); break;
            case 0:
                if (PlayerprefsHandler.GetTutorialHandler() == 0) PlayerprefsHandler.SetTutorialHandler(1);
                break;
        }
    }

    protected override void OnDestroyed()
    {
        // During a reload a newer handler may already have taken the field, so only the current
        // owner clears it.
        if (instance == this) instance = null;
    }

    private void StartRampLevel()
    {
        SetActive(skipBtn, true);
        SetActive(_playerControlPanel, false);
        int level = MainMenuManager._levelSelectionrampIndex;
        // One unsigned compare covers both ends. With 10 levels, 12 becomes 9 and -1 becomes 0;
        // Math.Max keeps the upper bound at 0 for an empty array, since Math.Clamp throws when the
        // maximum is below the minimum.
        if ((uint)level >= (uint)ramps_levels.Length)
        {
            // A level the city does not have would end the run; play the nearest one instead.
            int kept = Math.Clamp(level, 0, Math.Max(0, ramps_levels.Length - 1));
            Log.Error($"Ramp level {level} does not exist ({ramps_levels.Length} levels); playing level {kept}.");
            if (ramps_levels.Length == 0) return;
            level = kept;
        }
        lvl = Instantiate(ramps_levels[level]);
        SetActive(lvl.Transform.GetChild(3).GameObject, true);
        StartSequence(WaitForSkip());
    }

    // ---- ramp intro ---------------------------------------------------------------------------

    public IEnumerator WaitForSkip()
    {
        yield return Wait.Seconds(RampIntroSeconds);
        // SkipAnimation may have ended the intro during the wait; ending it again would throw the
        // character and the car back to the start.
        if (!SkipDone) EndRampIntro(turnCharacter: false);
    }

    /// <summary>The skip button: an ad first, unless in test mode.</summary>
    public void SkipAd()
    {
        if (MainMenuManager.TestMode)
        {
            SkipAnimation();
            return;
        }
        if (!AdmobAdsManager.ins) return;
        AdmobAdsManager.ins!.ShowRewardedVideo();
        // Names the reward this video earns; the intro ends later, in SkipAnimation, and not here.
        AdmobAdsManager.SetRewardStatus((int)RewardType.SkipAnimation);
    }

    /// <summary>Reward of <see cref="RewardType.SkipAnimation"/>: the level starts now.</summary>
    public void SkipAnimation()
    {
        // Set so that a WaitForSkip still waiting does nothing when its 19 s are up.
        SkipDone = true;
        EndRampIntro(turnCharacter: true);
    }

    /// <summary>
    /// Hands the level over from the intro to the player, or does nothing when no level was made.
    /// Only a skip turns the character to the start's rotation; a timed end leaves its rotation
    /// alone.
    /// </summary>
    private void EndRampIntro(bool turnCharacter)
    {
        if (!lvl) return;
        SetActive(_playerControlPanel, true);
        var level = lvl!.Transform;
        SetActive(level.GetChild(3).GameObject, false);
        var start = level.GetChild(0);
        if (_currentCharacter)
        {
            _currentCharacter!.Transform.Position = start.Position;
            if (turnCharacter) _currentCharacter.Transform.Rotation = start.Rotation;
        }
        var car = cars[RampCarIndex];
        var spawn = spawnPoints[0].Transform;
        // Placed before it is activated, so the car first appears at the spawn point.
        car.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        car.SetActive(true);
        SetActive(rcc_driver_vechicle, false);
        SetActive(Sky, false);
        for_engine_torque = true;
        SetActive(skipBtn, false);
    }

    private static void SetActive(GameObject? target, bool active) => ObjectSwitch.Set(target, active);

    private static void SetActive(GameObject[] targets, bool active) => ObjectSwitch.Set(targets, active);

    private static bool IsOpen(GameObject? panel) => ObjectSwitch.IsOpen(panel);

    /// <summary>
    /// The ?. used by callers tests only for a null reference, so the manager's own truth test is
    /// applied here first and a failing one becomes null.
    /// </summary>
    private static AdmobAdsManager? Ads => AdmobAdsManager.ins ? AdmobAdsManager.ins : null;

    private static void PlayButtonSound(ButtonAudioClip clip)
    {
        if (GameplaySettingSound.instance) GameplaySettingSound.instance!.PlayButtonSound(clip);
    }
}
