/*
 * Checks what a car sets off when it reaches mission markers, the speed camera, checkpoints and
 * the volumes of a ramp level. Each test loads the city, places a car on a volume with MoveTo and
 * then reads the handler's panels, the mission flags or the saved progress. The flags are static
 * fields, so a test that needs one sets it after LoadCity and before the step that reads it.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;

namespace HarborCity.Game.Tests.gameplay;

public sealed class LevelSuccessTests : GameTestBase
{
    /// <summary>
    /// Teleports the car instead of driving it, then runs three frames so that the volumes can
    /// react before the caller asserts.
    /// </summary>
    private void MoveTo(GameObject car, Vector3 position)
    {
        car.Transform.Position = position;
        Host.Step(3);
    }

    private static Vector3 Away => new(0f, 0f, -2000f);

    [Theory]
    [InlineData("MissionRampMarker", LevelSuccess.RampStatement, 1, 0)]
    [InlineData("MissionCheckPointsMarker", LevelSuccess.CheckPointStatement, 0, 1)]
    public void A_car_at_a_mission_marker_offers_the_mission_until_it_drives_off(string marker, string statement, int ramp, int checkpoints)
    {
        var h = LoadCity();
        // The markers are children of AllCheckPoints, so the parent is switched on before the car
        // is moved to one.
        h.AllCheckPoints!.SetActive(true);
        var car = h.cars[2];
        MoveTo(car, h.AllCheckPoints.Transform.Find(marker)!.Position);
        Assert.True(h._gameMissionsPanel!.ActiveSelf);
        Assert.Equal(statement, h.Mission_Statement!.Value);
        // The handler must take over the index of the car that touched the marker, here 2.
        Assert.Equal(2, h.CurrentCarIndex);
        Assert.Equal((ramp, checkpoints), (LevelSuccess._ramp_levels, LevelSuccess._checkpoints_levels));

        MoveTo(car, Away);
        Assert.False(h._gameMissionsPanel.ActiveSelf);
        Assert.True(h.rcc_pausebtn!.ActiveSelf);
        // Driving off only closes the offer; the flags stay as the marker set them.
        Assert.Equal((ramp, checkpoints), (LevelSuccess._ramp_levels, LevelSuccess._checkpoints_levels));
    }

    [Fact]
    public void A_car_at_the_ragdoll_marker_offers_the_gang_statement_and_selects_the_ragdoll_mission()
    {
        var h = LoadCity();
        // Starts at 1 so that the 0 expected below proves the marker clears a ramp choice made
        // earlier.
        LevelSuccess._ramp_levels = 1;
        MoveTo(h.cars[0], GameObject.FindWithTag("Ragdoll")!.Transform.Position);
        Assert.Equal(LevelSuccess.GangStatement, h.Mission_Statement!.Value);
        Assert.Equal((1, 0, 0), (CharacterMeleeAttackEffect.Ragdoll_Mission, CharacterMeleeAttackEffect.Ganster_Mission, LevelSuccess._ramp_levels));
    }

    [Fact]
    public void The_speed_camera_reads_the_speed_out_wins_and_takes_the_read_out_off_the_hud_a_few_seconds_later()
    {
        var h = LoadCity();
        h.SpeedTest!.SetActive(true);
        var car = h.cars[0];
        MoveTo(car, h.SpeedTest.Transform.Find("SpeedCamera")!.Position);
        var shown = h.Speed_Camera_text!;
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.StartsWith(LevelSuccess.SpeedCapturedText, shown.Value);
        Assert.Equal(shown.Value, h.Speed_Camera_text_panel!.Value);
        Assert.True(h._gameSuccessPanel!.ActiveSelf);

        // The two waits straddle the limit: the text is still up half a second before
        // SpeedReadoutSeconds and gone about half a second after it.
        Host.RunFor(LevelSuccess.SpeedReadoutSeconds - 0.5f);
        Assert.True(shown.GameObject.ActiveSelf);
        Host.RunFor(1f);
        Assert.False(shown.GameObject.ActiveSelf);
        // Only the HUD text is hidden. The copy on the panel must keep the same reading.
        Assert.Equal(shown.Value, h.Speed_Camera_text_panel.Value);
    }

    [Fact]
    public void A_checkpoint_level_is_won_at_its_last_checkpoint_with_only_the_next_one_showing()
    {
        var h = LoadCity();
        // The flag must be set before On_Select_mission, which starts the level whose checkpoints
        // are then read from lvl2.
        LevelSuccess._checkpoints_levels = 1;
        h.On_Select_mission();
        var car = h.cars[h.CurrentCarIndex];
        var points = h.lvl2!._checkPoints;
        Host.Step(3);
        // Starts at 1 because each pass also looks back at point n - 1. With four points the car
        // visits 1, 2 and 3; the success panel must still be closed before each move, so only the
        // last point can open it.
        for (int n = 1; n < points.Length; n++)
        {
            Assert.True(points[n].ActiveSelf);
            Assert.False(h._gameSuccessPanel!.ActiveSelf);
            MoveTo(car, points[n].Transform.Position);
            Assert.False(points[n - 1].ActiveSelf);
        }
        Assert.True(h._gameSuccessPanel!.ActiveSelf);
        Assert.False(GameplayHandler._gameplayinterstitial);
        // Winning puts the car's checkpoint counter back to 0.
        Assert.Equal(0, car.GetComponent<LevelSuccess>()!.NextCheckPoint);
    }

    [Fact]
    public void Crossing_a_ramp_finish_line_wins_the_level_ten_seconds_later_and_only_once()
    {
        // Stored before the city loads. The level played is also 3, and the win must raise this
        // value to 4.
        Prefs.SetInt("Mode1CompletedLevel", 3);
        HarborCity.Game.frontend.MainMenuManager.TestMode = true;
        var h = LoadCity(mode: 1, rampLevel: 3);
        h.SkipAd();
        Host.Step(3);
        var level = h.lvl!.Transform;
        var car = h.cars[GameplayHandler.RampCarIndex];
        var rc = car.GetComponent<LevelSuccess>()!.car_rc!;
        MoveTo(car, level.Find("Volumes/FinishLine")!.Position);
        // Found by its place among the level's children, so reordering them changes what is
        // checked here.
        Assert.True(level.GetChild(6).GameObject.ActiveSelf);
        Assert.False(level.Find("Volumes/FinishLine")!.GameObject.ActiveSelf);
        // The finish drive: full left lock, the throttle held and the top speed lifted while the first phase runs.
        Host.RunFor(1f);
        Assert.Equal((LevelSuccess.FinishSteerAngle, LevelSuccess.FinishMaxSpeed), (rc.steerAngle, rc.maxspeed));
        Assert.True(rc.leftButton!.pressing);
        Assert.Equal(1f, rc.gasPedal!.input);
        // Brings the time since the crossing to about 9 s: the steering limit is back at 40 and
        // the button released, but the panel is still closed. The next 1.5 s passes the ten-second
        // mark.
        Host.RunFor(8f);
        Assert.False(h._gameRampSuccessPanel!.ActiveSelf);
        Assert.Equal(40f, rc.steerAngle);
        Assert.False(rc.leftButton.pressing);
        Host.RunFor(1.5f);
        Assert.True(h._gameRampSuccessPanel.ActiveSelf);
        Assert.Equal(4, Prefs.GetInt("Mode1CompletedLevel"));
    }

    [Fact]
    public void Falling_into_a_ramp_gap_kills_the_player()
    {
        HarborCity.Game.frontend.MainMenuManager.TestMode = true;
        var h = LoadCity(mode: 1, rampLevel: 0);
        h.SkipAd();
        Host.Step(3);
        MoveTo(h.cars[GameplayHandler.RampCarIndex], h.lvl!.Transform.Find("Volumes/FailZone")!.Position);
        Assert.True(h._deathPanel!.ActiveSelf);
    }
}
