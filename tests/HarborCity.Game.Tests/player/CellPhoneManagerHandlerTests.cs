/*
 * Drives the cell phone in the loaded city as its buttons would: pull it out, switch screens,
 * dial, call, and let the call apply a cheat. Tests start with City, which loads the scene and
 * lets two frames pass, and most cheats then go through Call, which dials a code and waits for the
 * call to end. A finished call puts the phone away and clears the typed number, so calls can
 * follow one another. The results are read from the character controller, the camera state, the
 * time scale and the vehicle list.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.phone;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.CarPhysics;
using HarborCity.Kits.Character;

namespace HarborCity.Game.Tests.player;

/// <summary>The cell phone in the city: screens, dialling, the call and its five cheats.</summary>
public sealed class CellPhoneManagerHandlerTests : GameTestBase
{
    /// <summary>
    /// Looked up on each use rather than stored, so it gives the phone of the city that is loaded
    /// at that moment.
    /// </summary>
    private static CellPhoneManagerHandler Phone => CellPhoneManagerHandler.instance!;

    private (GameplayHandler H, CellPhoneManagerHandler Phone) City()
    {
        var h = LoadCity();
        Host.Step(2);
        return (h, Phone);
    }

    // Dials on the pad and presses CALL, then waits out the call (3 s of game time) and one more frame.
    private void Call(CellPhoneManagerHandler phone, string number)
    {
        // This button toggles the phone, so Call expects it to be put away at the start. The end
        // of the call puts it away again, which is what lets the vehicle test use Call six times
        // in a row.
        phone.OnCellPhoneButtonPress();
        phone.CellPhoneScreenEnable(CellPhoneManagerHandler.Dial);
        foreach (char c in number) phone.OnDialingBtnPress(c.ToString());
        phone.CellPhoneScreenEnable(CellPhoneManagerHandler.Call);
        Host.RunFor(3.2f);
    }

    [Fact]
    public void Dialling_eleven_digits_keeps_the_first_ten_on_both_texts_and_erase_clears_them()
    {
        var (_, phone) = City();
        // The eleventh digit is dropped, not shifted in: the text keeps 1234567890 and the final 1
        // has no effect. The dialling and calling texts mirror the same input.
        foreach (char c in "12345678901") phone.OnDialingBtnPress(c.ToString());
        Assert.Equal("1234567890", phone.userInput);
        Assert.Equal("1234567890", phone.dialingScreenText!.Value);
        Assert.Equal("1234567890", phone.callingScreenText!.Value);
        phone.OnDialingBtnPress("");
        phone.EraseDialingNumber();
        Assert.Equal("", phone.userInput);
        Assert.Equal("", phone.dialingScreenText.Value);
    }

    [Fact]
    public void Screens_switch_together_on_the_canvas_and_the_model_and_bad_indexes_change_nothing()
    {
        var (_, phone) = City();
        phone.CellPhoneScreenEnable(CellPhoneManagerHandler.Gallery);
        foreach (var screens in new[] { phone._canvasPhoneScreen, phone._modelPhoneScreen })
        {
            Assert.True(screens._gallery!.ActiveSelf);
            Assert.False(screens._home!.ActiveSelf || screens._contacts!.ActiveSelf || screens._dial!.ActiveSelf || screens._call!.ActiveSelf);
        }
        // One index lies above the range of screens and one below it. Neither may throw or hide
        // the gallery that is showing.
        phone.CellPhoneScreenEnable(7);
        phone.CellPhoneScreenEnable(-1);
        Assert.True(phone._canvasPhoneScreen._gallery!.ActiveSelf);

        phone.OnContactBtnPress(2);
        phone.ContatcScreenCalllingBtnPress();
        Assert.Equal("Dorvan", phone.callingScreenText!.Value);
        // Index 6 selects nobody, so the earlier choice of contact 2 stays in force and the
        // calling text keeps that name.
        phone.OnContactBtnPress(6);
        phone.ContatcScreenCalllingBtnPress();
        Assert.Equal("Dorvan", phone.callingScreenText.Value);
    }

    [Fact]
    public void Pulling_out_moves_the_camera_to_the_close_up_and_putting_away_gives_the_follow_camera_back()
    {
        var (_, phone) = City();
        var cam = phone._cameraTransform!;
        phone.OnCellPhoneButtonPress();
        Assert.True(phone.isPhoneEnable);
        Assert.True(phone._cellPhoneCanvas!.ActiveSelf);
        Assert.True(phone._cellPhoneModel!.ActiveSelf);
        Assert.False(phone._characterCanvas!.ActiveSelf);
        Assert.False(phone._vThirdPersonCamera!.Enabled);
        Host.RunFor(1.1f);
        Assert.True(Vector3.Distance(cam.Position, phone._phoneStateCamPoint!.Position) < 0.2f);

        phone.OnCellPhoneButtonPress();
        // Putting the phone away happens in two stages. By 0.6 s the canvases have swapped back
        // while the follow camera is still off, and by 2.2 s in total the follow camera has
        // control again.
        Host.RunFor(0.6f);
        Assert.False(phone._cellPhoneCanvas.ActiveSelf);
        Assert.True(phone._characterCanvas.ActiveSelf);
        Assert.False(phone._vThirdPersonCamera.Enabled);
        Host.RunFor(1.6f);
        Assert.True(phone._vThirdPersonCamera.Enabled);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_vehicle_cheat_six_times_from_index_0_shows_1_2_3_4_0_1_at_the_spawn_point_and_boards_without_an_ad()
    {
        var (_, phone) = City();
        var seen = new List<int>();
        for (int n = 0; n < 6; n++)
        {
            Call(phone, CellPhoneManagerHandler.NextVehicleCode);
            // The index advances before the vehicle is shown, so a start at 0 gives 1 first, and
            // after 4 it wraps round to 0. The single active entry below shows that the previous
            // vehicle was hidden.
            seen.Add(phone.VehicleIndex);
            var shown = phone._vehicleObjects[phone.VehicleIndex]!;
            Assert.True(shown.ActiveSelf);
            Assert.Single(phone._vehicleObjects, v => v!.ActiveSelf);
            Assert.True(Vector3.Distance(shown.Transform.Position, phone._spawnVehiclePoint!.Position) < 0.3f);
            // The vehicle manager must hold the controller of the vehicle now on show, since
            // boarding through VideoForCar later in this test goes through that manager.
            Assert.Same(shown.GetComponent<MissionCarController>(), VehicleManagerHandler.instance!._currentCarController);
            Assert.Equal("", phone.userInput);
            Assert.True(phone._canvasPhoneScreen._home!.ActiveSelf);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 1 }, seen);
        Assert.True(phone.isCellCar);
        Assert.False(phone.isPhoneEnable);

        // Boarding is tried with TestMode off, and the ad icon must stay hidden while the player
        // still ends up driving within the time limit.
        MainMenuManager.TestMode = false;
        VehicleManagerHandler.instance!.VideoForCar();
        Assert.False(VehicleManagerHandler.instance.AdIcon!.ActiveSelf);
        Assert.True(Host.RunUntil(() => VehicleInputController.Driving, 10f), "the phone's car was not boarded");
    }

    [Fact]
    public void Slow_motion_lasts_30_seconds_of_wall_clock_time_with_the_grey_tint()
    {
        var (_, phone) = City();
        Call(phone, CellPhoneManagerHandler.SlowMotionCode);
        Assert.Equal(0.5f, Time.TimeScale);
        var grey = phone._cameraTransform!.GameObject.GetComponent<GreyscaleEffect>()!;
        Assert.True(grey.Enabled);
        Assert.Equal(0.4f, grey.Fade);
        // The call lasts 3 s of the 3.2 s run, so up to 0.2 s of slow motion is already over when
        // the clock is read, hence the lower bound of 29.8. At half speed, 30 real seconds are
        // only 15 game seconds, so a timer on game time would take twice as long and fail.
        double start = Time.RealElapsed;
        Assert.True(Host.RunUntil(() => Time.TimeScale == 1f, 40f));
        Assert.InRange(Time.RealElapsed - start, 29.8, 30.2);
        Assert.False(grey.Enabled);
        Assert.Equal(0.748f, grey.Fade, 3);
    }

    [Fact]
    public void Super_jump_gives_one_high_jump_and_resets_jump_and_fall_damage_on_landing()
    {
        var (_, phone) = City();
        var c = phone._vThirdPersonController!;
        // These values differ from the ones expected after landing, 2 and 10. That shows the cheat
        // ends by setting fixed values and does not bring back what was there before.
        c.JumpHeight = 7f;
        c.FallDamagePerMetre = 3f;
        Call(phone, CellPhoneManagerHandler.SuperJumpCode);
        Assert.True(phone.superJumpIsActive);
        Assert.Equal(50f, c.JumpHeight);
        Assert.Equal(0f, c.FallDamagePerMetre);
        float ground = c.Transform.Position.Y;
        c.Jump();
        Host.RunFor(1.5f);
        Assert.True(c.Transform.Position.Y > ground + 10f, $"only {c.Transform.Position.Y - ground:0.0} m up");
        // Camera smoothing is 0 while the jump lasts and returns to 6 on landing, together with
        // the jump height and fall damage.
        Assert.Equal(0f, phone._vThirdPersonCamera!.States[0].Smooth);
        Assert.True(Host.RunUntil(() => !phone.superJumpIsActive, 20f), "never landed");
        Assert.Equal(2f, c.JumpHeight);
        Assert.Equal(10f, c.FallDamagePerMetre);
        Assert.Equal(6f, phone._vThirdPersonCamera.States[0].Smooth);
        Assert.True(c.CurrentHealth > 0f);
    }

    [Fact]
    public void Sky_fall_launches_with_the_fixed_camera_and_lands_alive_back_in_free_mode()
    {
        var (_, phone) = City();
        // Unlike the super jump, the sky fall must give back the fall damage it found, so an
        // unusual 7 is set here and expected again after the landing.
        phone._vThirdPersonController!.FallDamagePerMetre = 7f;
        Call(phone, CellPhoneManagerHandler.SkyFallCode);
        var state = phone._vThirdPersonCamera!.States[0];
        Assert.Equal(CameraMode.FixedAngle, state.Mode);
        Assert.Equal(new Vector2(360f, -90f), state.FixedAngle);
        Assert.True(phone._characterAnim!.GetBool(CellPhoneManagerHandler.IsSkyFall));
        Assert.True(Host.RunUntil(() => !phone.skyFallActive, 30f), "the sky fall never landed");
        Assert.Equal(CameraMode.Free, state.Mode);
        Assert.Equal(2f, phone._vThirdPersonController!.JumpHeight);
        Assert.False(phone._characterAnim.GetBool(CellPhoneManagerHandler.IsSkyFall));
        Assert.Equal(7f, phone._vThirdPersonController.FallDamagePerMetre);
        // Full health after the drop shows that the landing itself did no damage, although fall
        // damage is back at 7 by then.
        Assert.Equal(phone._vThirdPersonController.MaxHealth, phone._vThirdPersonController.CurrentHealth);
    }

    [Fact]
    public void Infinite_health_only_sets_immortality_and_an_unknown_number_changes_nothing()
    {
        var (_, phone) = City();
        var c = phone._vThirdPersonController!;
        // Remembered so that the checks below can show that immortality leaves the jump height
        // alone, just as it leaves the time scale and the vehicles.
        float jump = c.JumpHeight;
        Call(phone, "123");
        Assert.False(c.IsImmortal);
        Assert.Equal("Call Ended", phone.cheatProcessingText!.Value);
        Call(phone, CellPhoneManagerHandler.InfinityHealthCode);
        Assert.True(c.IsImmortal);
        Assert.Equal(jump, c.JumpHeight);
        Assert.Equal(1f, Time.TimeScale);
        Assert.All(phone._vehicleObjects, v => Assert.False(v!.ActiveSelf));
        c.TakeDamage(500f);
        Assert.False(c.IsDead);
    }

    [Fact]
    public void A_speed_dial_contact_with_a_cheat_code_applies_it_and_one_without_a_code_only_calls()
    {
        var (_, phone) = City();
        phone.OnCellPhoneButtonPress();
        phone.ContactDialFunc(CellPhoneManagerHandler.InfinityHealthCode);
        Host.RunFor(3.2f);
        Assert.True(phone._vThirdPersonController!.IsImmortal);

        // The first call put the phone away, so it has to be pulled out again before the second
        // contact is dialled.
        phone.OnCellPhoneButtonPress();
        phone.ContactDialFunc("");
        Host.RunFor(3.2f);
        Assert.Equal("", phone.userInput);
        // Contact names and codes are parallel lists matched by index, so they must stay the same
        // length when a contact is added or removed.
        Assert.Equal(PhoneBuilder.ContactCodes.Length, CellPhoneManagerHandler.ContactNames.Length);
    }
}
