/*
 * Exercises GameplayHandler, the controller of the city scene, through its public calls: ramp
 * levels and their intro, pause and resume, death, moving between levels, and missions. LoadCity
 * supplies the handler, with mode 1 and a level index for a ramp run. Many results arrive later
 * through timers or scene loads, so the tests run the host up to a moment just before and just
 * after the expected time, or until the scene changes. Progress, pause, driving and mission choice
 * are partly kept in preferences and static members, which the tests set before the call that
 * reads them.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.scenes;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.Tests.gameplay;

public sealed class GameplayHandlerTests : GameTestBase
{
    /// <summary>
    /// Progress rises only when the finished level equals the saved number. With 4 and 4 the first
    /// success saves 5, and the second compares 4 with 5 and changes nothing; levels 2 and 6 do not
    /// match a saved 4, so it stays.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5, 5)]
    [InlineData(2, 4, 4, 4)]
    [InlineData(6, 4, 4, 4)]
    public void A_ramp_success_records_progress_only_for_the_next_level(int level, int saved, int afterOnce, int afterTwice)
    {
        Prefs.SetInt("Mode1CompletedLevel", saved);
        var h = LoadCity(mode: 1, rampLevel: level);
        h.SuccessPanel();
        Assert.Equal(afterOnce, Prefs.GetInt("Mode1CompletedLevel"));
        Assert.True(h._gameRampSuccessPanel!.ActiveSelf);
        h.SuccessPanel();
        Assert.Equal(afterTwice, Prefs.GetInt("Mode1CompletedLevel"));
    }

    /// <summary>
    /// Ramp levels are read by child position: child 0 marks where the character is put, and child
    /// 3 is active during the intro only. Reordering a level's children breaks these checks.
    /// </summary>
    private static Transform LevelChild(GameplayHandler h, int index) => h.lvl!.Transform.GetChild(index);

    // The character is a dynamic body: it settles on the deck by a few millimetres.
    private static void AssertStandsAt(Vector3 expected, GameObject character)
        => Assert.True(Vector3.Distance(expected, character.Transform.Position) < 0.03f, $"the character stands at {character.Transform.Position}, not at {expected}");

    /// <summary>
    /// Describes a level whose intro is over, whether by time or by a skip: the intro object is
    /// off, character and car 3 are at their start places, the engine may pull, and the skip button
    /// has given way to the player's panel.
    /// </summary>
    private static void AssertLevelStarted(GameplayHandler h)
    {
        Assert.False(LevelChild(h, 3).GameObject.ActiveSelf);
        AssertStandsAt(LevelChild(h, 0).Position, h._currentCharacter!);
        Assert.Equal(h.spawnPoints[0].Transform.Position, h.cars[3].Transform.Position);
        Assert.True(h.for_engine_torque);
        Assert.False(h.skipBtn!.ActiveSelf);
        Assert.True(h._playerControlPanel!.ActiveSelf);
    }

    [Fact]
    public void The_ramp_intro_ends_by_itself_after_19_seconds()
    {
        var h = LoadCity(mode: 1, rampLevel: 4);
        Assert.Equal("RampLevel4(Clone)", h.lvl!.Name);
        // The two readings at 18.5 s and 19.1 s enclose the 19 s limit, so an intro that ends
        // early fails as surely as one that ends late.
        RunUntilSceneTime(18.5f);
        Assert.True(LevelChild(h, 3).GameObject.ActiveSelf);
        Assert.False(h.for_engine_torque);
        RunUntilSceneTime(19.1f);
        AssertLevelStarted(h);
    }

    [Fact]
    public void A_skip_at_5_seconds_starts_the_level_at_once_and_turns_the_character()
    {
        MainMenuManager.TestMode = true;
        var h = LoadCity(mode: 1, rampLevel: 4);
        RunUntilSceneTime(5f);
        h.SkipAd();
        AssertLevelStarted(h);
        Assert.Equal(LevelChild(h, 0).Rotation, h._currentCharacter!.Transform.Rotation);
        // The character is moved 3 units aside after the skip. If the countdown were still
        // running, its end at 19 s would put the character back, and the check at 20 s would see
        // it.
        h._currentCharacter.Transform.Position += new Vector3(3f, 0f, 0f);
        RunUntilSceneTime(20f);
        AssertStandsAt(LevelChild(h, 0).Position + new Vector3(3f, 0f, 0f), h._currentCharacter);
    }

    [Fact]
    public void A_skip_outside_test_mode_waits_for_the_reward_of_the_ad()
    {
        var h = LoadCity(mode: 1, rampLevel: 0);
        Assert.True(HarborCity.Game.ads.AdmobAdsManager.ins); // the run's services exist when the city is the first scene
        h.SkipAd();
        Assert.False(h.IntroSkipped); // never within the request
        Host.Step(2);
        Assert.True(h.IntroSkipped);
    }

    [Fact]
    public void Pausing_during_the_intro_abandons_the_countdown()
    {
        var h = LoadCity(mode: 1, rampLevel: 2);
        RunUntilSceneTime(5f);
        h.GamePaused();
        Host.RunFor(1f);
        h.GameResume();
        // At the pause about 14 s of the intro were left, so 20 s more would be enough to end it
        // if the countdown had survived.
        Host.RunFor(20f);
        Assert.True(LevelChild(h, 3).GameObject.ActiveSelf);
        Assert.False(h.for_engine_torque);
    }

    [Fact]
    public void Pause_and_resume_switch_the_time_scale_and_the_interstitial_flag()
    {
        var h = LoadCity();
        h.GamePaused();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(GameplayHandler._gameplayinterstitial);
        Assert.True(h._gamePausePanel!.ActiveSelf);
        h.GameResume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GameplayHandler._gameplayinterstitial);
        Assert.False(h._gamePausePanel.ActiveSelf);

        h.GamePausedWhileDriving();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(GameplayHandler._gameplayinterstitial);
        h.GameResumeWhileDriving();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GameplayHandler._gameplayinterstitial);
    }

    [Fact]
    public void A_level_fail_while_the_driving_pause_is_open_keeps_the_game_paused_without_a_death_panel()
    {
        var h = LoadCity();
        h.GamePausedWhileDriving();
        h.OnPlayerDeathCall();
        Host.Step(5);
        // The death call must not undo the pause: time stays stopped, and the scene is not loaded
        // again.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(h._deathPanel!.ActiveSelf);
        Assert.Equal(GameScenes.CityGameplay, ActiveScene);
    }

    [Fact]
    public void A_death_shows_the_death_panel_and_reloads_the_city()
    {
        var h = LoadCity();
        h.OnPlayerDeathCall();
        Host.Step();
        Assert.True(h._deathPanel!.ActiveSelf);
        // The reloaded scene has the same name, so the reload can be recognised only by a new
        // handler taking the place of h.
        Assert.True(Host.RunUntil(() => GameplayHandler.instance != h, 10f));
        Assert.Equal(GameScenes.CityGameplay, ActiveScene);
    }

    [Fact]
    public void A_player_who_falls_below_every_floor_dies_and_the_city_starts_over()
    {
        var h = LoadCity();
        var player = h._currentCharacter!.Transform;
        player.Position = new System.Numerics.Vector3(player.Position.X, -45f, player.Position.Z);
        Host.Step(2);
        Assert.True(h._deathPanel!.ActiveSelf);
        Assert.True(Host.RunUntil(() => GameplayHandler.instance != h, 10f));
        Assert.Equal(GameScenes.CityGameplay, ActiveScene);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Level 8 leads on to 9, which loads the city again with that level. Level 9 is the last of
    /// the ten, so the menu opens and the index stays at 9.
    /// </summary>
    [Theory]
    [InlineData(9, "MainMenu", 9)]
    [InlineData(8, "CityGameplay", 9)]
    public void Next_level_goes_on_to_the_next_ramp_level_or_back_to_the_menu(int level, string scene, int levelAfter)
    {
        var h = LoadCity(mode: 1, rampLevel: level);
        // The flag is static and would outlive the scene, so it is set here to show that
        // Next_Level clears it before the next scene starts.
        VehicleInputController.Driving = true;
        h.Next_Level();
        Assert.False(VehicleInputController.Driving);
        // Waits for either outcome: a new handler when the city is loaded again, or another scene
        // when the menu opens.
        Assert.True(Host.RunUntil(() => GameplayHandler.instance != h || ActiveScene != GameScenes.CityGameplay, 5f));
        Assert.Equal(scene, ActiveScene);
        Assert.Equal(levelAfter, MainMenuManager._levelSelectionrampIndex);
        if (scene == GameScenes.CityGameplay) Assert.Equal($"RampLevel{levelAfter}(Clone)", GameplayHandler.instance!.lvl!.Name);
    }

    [Fact]
    public void Going_to_the_menu_from_the_ramp_success_panel_shows_the_driving_loading_panel_which_loads_the_menu()
    {
        var h = LoadCity(mode: 1, rampLevel: 1);
        h.SuccessPanel();
        h.GotoMainMenu();
        Assert.False(h._gameRampSuccessPanel!.ActiveSelf);
        Assert.True(h._loadingPanelWhileDriving!.ActiveSelf);
        Assert.True(Host.RunUntil(() => ActiveScene == GameScenes.MainMenu, 10f));
    }

    [Fact]
    public void A_checkpoint_mission_puts_the_car_at_the_first_checkpoint_and_its_end_brings_it_back()
    {
        var h = LoadCity();
        // The static level number has to be set before On_Select_mission, which takes no argument
        // and relies on it to choose the checkpoint mission.
        LevelSuccess._checkpoints_levels = 1;
        var car = h.cars[0].Transform;
        var before = car.Position;
        h.On_Select_mission();
        Assert.Equal(0, h.CurrentCarIndex);
        Assert.NotNull(h.lvl2);
        Assert.Equal(h.lvl2!._checkPoints[0].Transform.Position, car.Position);
        Assert.False(h.rcc_driver_vechicle!.ActiveSelf);
        var body = LevelSuccess.instance!.car_rg!;
        // The car is held by a high drag just after it is placed, and the drag is back to 0 when
        // read 1.1 s later.
        Assert.Equal(GameplayHandler.MissionCarDrag, body.Drag);
        RunUntilSceneTime(Time.SinceSceneLoad + 1.1f);
        Assert.Equal(0f, body.Drag);
        h.On_Complete_mission();
        // The car returns one unit above the place it was taken from.
        Assert.Equal(before + Vector3.UnitY, car.Position);
        // The level object is gone only after a step; the check that follows relies on a destroyed
        // engine object converting to false.
        Host.Step();
        Assert.False(h.lvl);
    }

    [Fact]
    public void The_ragdoll_mission_loads_the_ragdoll_scene_six_seconds_later()
    {
        var h = LoadCity();
        HarborCity.Game.player.CharacterMeleeAttackEffect.Ragdoll_Mission = 1;
        h.On_Select_mission();
        Assert.True(h._loadingPanel_Dummy!.ActiveSelf);
        RunUntilSceneTime(5.5f);
        Assert.Equal(GameScenes.CityGameplay, ActiveScene);
        Assert.True(Host.RunUntil(() => ActiveScene == GameScenes.RagdollScene, 5f));
    }

    [Fact]
    public void The_city_has_the_levels_cars_and_places_the_controller_expects()
    {
        var h = LoadCity();
        Assert.Equal(10, h.ramps_levels.Length);
        // The ramp code reaches into levels by child index, so a level with too few children would
        // fail at run time.
        Assert.All(h.ramps_levels, l => Assert.True(l.Transform.ChildCount >= 7));
        Assert.True(h._checkpointsLevels.Length >= 3);
        Assert.All(h._checkpointsLevels, l => Assert.NotEmpty(l.GetComponent<CheckPoints>()!._checkPoints));
        Assert.True(h.cars.Length >= 4);
        // Each car carries its own index, which must agree with its place in the array, because
        // missions choose a car by that number.
        for (int i = 0; i < h.cars.Length; i++) Assert.Equal(i, h.cars[i].GetComponent<LevelSuccess>()!.CarIndex);
        foreach (var tag in new[] { "MissionRamp", "MissionCheckPoints", "GangFight", "Ragdoll" })
            Assert.Contains(Host.Runtime.Scenes.AllObjects(), o => o.Tag == tag);
        Assert.NotNull(GameObject.FindWithTag("MainCamera"));
    }
}
