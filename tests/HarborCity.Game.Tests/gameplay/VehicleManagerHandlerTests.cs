/*
 * Plays the mission cars through the loaded city: walking up to one, boarding, driving, leaving,
 * and winning or failing the levels built around them. Most tests chain the same helpers in a
 * fixed order: LoadCity, then WalkUpTo so that the car's volume offers it, then Enter, which needs
 * the button on screen. Driving is done with scripted axes and keys held for a set time, while the
 * host runs until a panel, speed or state appears. The traffic tests replace the city's traffic
 * with a single lane, so that they know which car is taken out and put back.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.ads;
using HarborCity.Game.content.city;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Kits.CarPhysics;
using HarborCity.Kits.Character;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.Tests.gameplay;

/// <summary>The mission cars of the city: offered at their volumes, entered, driven and left.</summary>
public sealed class VehicleManagerHandlerTests : GameTestBase
{
    /// <summary>
    /// Looked up at each use, so it follows the current scene's manager and can be used only after
    /// the city is loaded.
    /// </summary>
    private static VehicleManagerHandler Vehicles => VehicleManagerHandler.instance!;

    private static GameObject EnterButton(GameplayHandler h) => h._enterBtn!;

    /// <summary>Puts the player on foot beside car <paramref name="index"/>, inside its entry volume.</summary>
    private void WalkUpTo(GameplayHandler h, int index)
    {
        var car = h.cars[index].Transform;
        // The player stands 2 m to the car's left, slightly above the ground and turned the way
        // the car faces. The steps that follow let the volume notice him.
        h._currentCharacter!.Transform.SetPositionAndRotation(car.Position - car.Right * 2f + new Vector3(0f, 0.05f, 0f), car.Rotation);
        Host.Step(3);
    }

    private void WalkAway(GameplayHandler h)
    {
        // Thirty metres takes him out of the entry volume in one move; the steps then let the exit
        // be noticed.
        h._currentCharacter!.Transform.Position += new Vector3(0f, 0f, -30f);
        Host.Step(3);
    }

    /// <summary>Presses the enter button and runs until the car HUD is up.</summary>
    private void Enter(GameplayHandler h)
    {
        // The click must be accepted, so the player has to be standing in a car's volume when this
        // is called.
        Assert.True(EnterButton(h).GetComponent<Engine.UI.Button>()!.Click());
        Assert.True(Host.RunUntil(() => h._playerControlPanelForCar!.ActiveInHierarchy, 10f), "the car HUD never came up");
    }

    [Fact]
    public void In_test_mode_the_enter_button_boards_the_car_at_its_volume_with_the_badge_shown()
    {
        // In test mode the button boards at once; otherwise boarding waits for a reward, as the ad
        // test below shows.
        MainMenuManager.TestMode = true;
        var h = LoadCity();
        Assert.False(EnterButton(h).ActiveSelf);
        WalkUpTo(h, 1);
        Assert.True(EnterButton(h).ActiveSelf);
        // The manager's controller, its transform and the camera's car must all point at car 1. A
        // mismatch would board one car and follow another.
        Assert.Same(Vehicles._rCC_CarControllerV3[1], Vehicles._currentCarController);
        Assert.Same(h.cars[1].Transform, Vehicles._currentCarControllerTransform);
        Assert.Same(Vehicles._rCC_CarControllerV3[1], h._rCCCamera!.playerCar);

        Enter(h);
        Assert.True(Vehicles.AdIcon!.ActiveSelf);
        Assert.True(VehicleInputController.Driving);
        Assert.True(h.car_popup);
        Assert.False(h.char_popup);
        // Seated: unseen and carried with the car.
        Assert.DoesNotContain(h._currentCharacter!.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
        Assert.True(Vector3.Distance(h.cars[1].Transform.Position, h._currentCharacter.Transform.Position) < 1f);
        // The car's first child is hidden while it is driven; the test for leaving checks that it
        // comes back.
        Assert.False(h.cars[1].Transform.GetChild(0).GameObject.ActiveSelf);
        var car = Vehicles._rCC_CarControllerV3[1];
        Assert.True(car.Enabled && car.engineRunning);
        Assert.False(car.Body!.IsKinematic);
        Assert.True(h.AllCheckPoints!.ActiveSelf);
        Assert.False(h.AllRewardedGuns!.ActiveSelf);
        Assert.False(EnterButton(h).ActiveSelf);
        // Only the boarded car's controller is switched on, so the same input does not drive a
        // parked car too.
        Assert.False(Vehicles._rCC_CarControllerV3[0].Enabled);
    }

    [Fact]
    public void A_mission_car_starts_with_the_city_cars_engine_sound_lights_its_lamps_and_lays_skid_marks()
    {
        MainMenuManager.TestMode = true;
        var h = LoadCity();
        // Clears the street so that no traffic car gets in the way of the run and the slide.
        TrafficSystem.Current!.Transform.Parent!.GameObject.SetActive(false);
        var fx = h.cars[0].GetComponent<Game.vehicles.MissionCarEffects>()!;
        Assert.False(fx.HeadlightsOn || fx.BrakeLampsOn || fx.ReverseLampsOn);
        WalkUpTo(h, 0);
        Enter(h);
        Assert.Same(Game.content.models.VehicleSoundClips.EngineStart, fx.MotorAudio!.Clip);

        // This input switches the headlights on. Ten frames are run before the lamps and their
        // materials are read.
        Host.Input.Press("Back", 0.1f);
        Host.Step(10);
        Assert.True(fx.HeadlightsOn);
        Assert.All(fx.Lighting.VehicleLights, l => Assert.True(l.Enabled));
        Assert.All(fx.Lighting.headlightObjects, r => Assert.Same(fx.Lighting.headlightsOnMaterial, r.Material));

        Host.Input.SetAxis("Vertical", 1f, 4f);
        Host.RunFor(4f);
        Assert.False(fx.BrakeLampsOn);
        // Pulling back while the car still rolls forward counts as braking. The lamps are read
        // after 0.3 s, while the 0.5 s input is still held.
        Host.Input.SetAxis("Vertical", -1f, 0.5f);
        Host.RunFor(0.3f);
        Assert.True(fx.BrakeLampsOn);
        Assert.All(fx.Lighting.brakelightObjects, r => Assert.Same(fx.Lighting.brakelightsOnMaterial, r.Material));

        // Flat out, then the hand brake and a hard turn: the rear wheels slide and leave their marks.
        var marks = EngineObject.FindAll<Game.vehicles.SkidMarks>().Single();
        Host.Input.SetAxis("Vertical", 1f, 3f);
        Host.RunFor(3f);
        Host.Input.Press("B", 1.5f);
        Host.Input.SetAxis("Horizontal", 1f, 1.5f);
        Host.RunFor(1.5f);
        // A wheel passes with a finished trail, or with a current one of at least two points, as a
        // single point draws no line.
        Assert.Contains(fx.wheelEffects, w => w!.FinishedTrails.Count > 0 || w.CurrentTrail.Count > 1);
        Assert.True(marks.Segments > 0, "no skid marks drawn");
    }

    [Fact]
    public void Walking_away_hides_the_enter_button_and_a_driver_is_offered_nothing()
    {
        MainMenuManager.TestMode = true;
        var h = LoadCity();
        WalkUpTo(h, 0);
        WalkAway(h);
        Assert.False(EnterButton(h).ActiveSelf);

        WalkUpTo(h, 0);
        Enter(h);
        // Another car's volume while driving: the character's movement is off, nothing is offered.
        h.cars[0].Transform.Position = h.cars[2].Transform.Position + new Vector3(0f, 0f, 3f);
        Host.Step(3);
        Assert.False(EnterButton(h).ActiveSelf);
        // Car 0 was moved to within 3 m of car 2, yet the manager must go on naming the car being
        // driven.
        Assert.Same(Vehicles._rCC_CarControllerV3[0], Vehicles._currentCarController);
    }

    [Fact]
    public void Outside_test_mode_the_car_is_entered_only_after_the_reward()
    {
        // The ads manager exists and has run a frame before the city loads, so it is there when
        // the reward is asked for.
        new GameObject("Ads").AddComponent<AdmobAdsManager>();
        Host.Step();
        var h = LoadCity();
        WalkUpTo(h, 0);
        Vehicles.VideoForCar();
        Assert.True(Vehicles.AdIcon!.ActiveSelf);
        // The status tells what the pending reward is for and is set during the call itself;
        // boarding follows only once the reward has run.
        Assert.Equal((int)RewardType.OnEnteringCarBtnPress, AdmobAdsManager.GetRewardStatus());
        Assert.True(Host.RunUntil(() => VehicleInputController.Driving, 10f), "the reward never boarded the car");
        Assert.True(h.car_popup);
    }

    [Fact]
    public void Leaving_puts_the_character_five_metres_along_x_and_shows_the_badge_again()
    {
        MainMenuManager.TestMode = true;
        var h = LoadCity();
        WalkUpTo(h, 2);
        Enter(h);
        // Hidden by hand so that the later check proves that leaving the car shows it again.
        Vehicles.AdIcon!.SetActive(false);
        // Within the guard after boarding the exit is ignored.
        Vehicles.OnExitCarBtnPress();
        Assert.True(VehicleInputController.Driving);

        // Runs out the guard against leaving straight after boarding, so that the second press is
        // accepted.
        Host.RunFor(VehicleInputController.Lockout);
        var car = h.cars[2].Transform;
        Vehicles.OnExitCarBtnPress();
        Assert.False(VehicleInputController.Driving);
        // The offset is along the world's X axis, not the car's own side, so the car's heading
        // does not change where he lands.
        var expected = car.Position + new Vector3(VehicleManagerHandler.ExitOffset, 0f, 0f);
        Assert.True(Vector3.Distance(expected, h._currentCharacter!.Transform.Position) < 0.01f, $"the character stands at {h._currentCharacter.Transform.Position}");
        Assert.True(Vehicles.AdIcon.ActiveSelf);
        Assert.True(Vehicles.Brakepressing);
        Assert.False(h.car_popup);
        Assert.True(h.char_popup);
        Assert.False(h._playerControlPanelForCar!.ActiveInHierarchy);
        Assert.True(car.GetChild(0).GameObject.ActiveSelf);
        Assert.False(Vehicles._rCC_CarControllerV3[2].Enabled);
        Assert.False(h._currentCharacter.GetComponent<Rigidbody>()!.IsKinematic);

        // The state changes during the exit press, but the on-foot HUD returns later, so the
        // controller is checked only after this wait.
        Assert.True(Host.RunUntil(() => h._characterObjects[0].ActiveSelf, 5f), "the on-foot HUD never came back");
        Assert.True(h._currentCharacter.GetComponent<ThirdPersonController>()!.Enabled);
    }

    [Fact]
    public void The_enter_key_presses_the_enter_button_and_the_exit_button_in_the_car()
    {
        MainMenuManager.TestMode = true;
        var h = LoadCity();
        WalkUpTo(h, 0);
        Host.Input.Press("E");
        Assert.True(Host.RunUntil(() => h._playerControlPanelForCar!.ActiveInHierarchy, 10f));
        // The same key boards and leaves, so the second press has to come after the guard has run
        // out.
        Host.RunFor(VehicleInputController.Lockout);
        Host.Input.Press("E");
        Host.Step(2);
        Assert.False(VehicleInputController.Driving);
    }

    /// <summary>Boards car <paramref name="index"/> standing at the speed-test road's start, facing along it.</summary>
    private MissionCarController BoardAtSpeedTest(GameplayHandler h, int index)
    {
        MainMenuManager.TestMode = true;
        var start = h.SpeedTest!.Transform.Find("SpeedTestStart")!;
        // The car is moved before WalkUpTo, which places the player relative to it.
        h.cars[index].Transform.SetPositionAndRotation(start.Position + new Vector3(0f, 0.1f, 0f), start.Rotation);
        Host.Step(2);
        WalkUpTo(h, index);
        Enter(h);
        return Vehicles._rCC_CarControllerV3[index];
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Held_brake_keeps_the_car_to_25_and_released_it_reaches_100_on_the_speed_test_road(int index)
    {
        var h = LoadCity();
        // The top speeds are measured on an empty road: the street's traffic is switched off.
        Kits.Traffic.TrafficSystem.Current!.Transform.Parent!.GameObject.SetActive(false);
        var car = BoardAtSpeedTest(h, index);
        // Holding the brake caps the speed while the throttle is fully open.
        Vehicles.OnPointerDownBrake();
        Host.Input.SetAxis("Vertical", 1f, 40f);
        float top = 0f;
        // Keeps the peak over 480 frames and not the final speed, so a brief overshoot of the cap
        // fails as well.
        for (int i = 0; i < 8 * 60; i++) { Host.Step(); top = MathF.Max(top, car.speed); }
        Assert.True(top <= MissionCarController.BrakeTopSpeed, $"held brake: {top} km/h");
        Assert.True(top > 20f, $"held brake: only {top} km/h");

        Vehicles.OnPointerUpBrake();
        float end = h.SpeedTest!.Transform.Find("SpeedCamera")!.Position.Z;
        // Stops at 100 km/h or at the end of the road, whichever comes first; the next check tells
        // which it was.
        Assert.True(Host.RunUntil(() => car.speed >= 100f || car.Transform.Position.Z > end, 40f));
        Assert.True(car.speed >= 100f, $"released: {car.speed} km/h at z {car.Transform.Position.Z} (the road ends at {end})");
        // The road runs along Z, so sideways drift shows as a change in X.
        Assert.True(MathF.Abs(car.Transform.Position.X - h.SpeedTest!.Transform.Find("SpeedTestStart")!.Position.X) < 2f, "the car left its lane");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Every_ramp_level_is_won_by_boarding_its_car_and_driving_flat_out(int level)
    {
        var (h, car) = DriveRampLevel(level);
        // Waiting for either panel lets a failed run end at once and be reported as failed and not
        // as a timeout.
        bool won = Host.RunUntil(() => h._gameRampSuccessPanel!.ActiveSelf || h._deathPanel!.ActiveSelf, 60f);
        Assert.True(won && h._gameRampSuccessPanel!.ActiveSelf,
            $"level {level}: {(h._deathPanel!.ActiveSelf ? "failed" : "no end")}, the car at {car.Transform.Position} doing {car.speed} km/h");
    }

    /// <summary>Puts the driven car a run-up short of a volume, facing through it, and drives until <paramref name="done"/>.</summary>
    private void DriveThrough(MissionCarController car, Transform volume, Func<bool> done)
    {
        // Speed and spin from the last leg would throw the car off its new line, so both are
        // cleared before it is placed 14 m short of the volume.
        car.Body!.Velocity = Vector3.Zero;
        car.Body.AngularVelocity = Vector3.Zero;
        car.Transform.SetPositionAndRotation(volume.Position - volume.Forward * 14f + new Vector3(0f, 0.1f, 0f), volume.Rotation);
        Host.Input.SetAxis("Vertical", 1f, 10f);
        Assert.True(Host.RunUntil(done, 10f), $"the car never got through '{volume.Name}'");
        // Drops any throttle still held, so that the next leg starts without it.
        Host.Input.ReleaseAll();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_checkpoint_mission_is_offered_at_its_marker_and_won_by_driving_through_every_checkpoint(int level)
    {
        MainMenuManager.TestMode = true;
        var h = LoadCity();
        // With a single level in the list, the one under test is the one the marker offers.
        h._checkpointsLevels = new[] { h._checkpointsLevels[level] };
        WalkUpTo(h, 0);
        Enter(h);
        var car = Vehicles._rCC_CarControllerV3[0];
        var marker = h.AllCheckPoints!.Transform.Find("MissionCheckPointsMarker")!;
        DriveThrough(car, marker, () => h._gameMissionsPanel!.ActiveSelf);
        Assert.Equal(LevelSuccess.CheckPointStatement, h.Mission_Statement!.Value);

        Assert.True(h._gameMissionsPanel!.Transform.Find("Frame/Window/StartMissionButton")!.GetComponent<Engine.UI.Button>()!.Click());
        Host.Step(3);
        var points = h.lvl2!._checkPoints;
        // Starts at 1, so entry 0 is not driven through: with four entries the car takes 1, 2 and
        // 3.
        for (int n = 1; n < points.Length; n++)
        {
            var point = points[n];
            // A checkpoint counts as passed when its object switches off.
            DriveThrough(car, point.Transform, () => !point.ActiveSelf);
        }
        Assert.True(h._gameSuccessPanel!.ActiveSelf);
    }

    /// <summary>A ramp level from its start: the intro skipped, the player at the car, in it, flat out down the middle.</summary>
    private (GameplayHandler, MissionCarController) DriveRampLevel(int level)
    {
        MainMenuManager.TestMode = true;
        var h = LoadCity(mode: 1, rampLevel: level);
        // The intro has to be skipped before the player is moved to the car.
        h.SkipAd();
        Host.Step(2);
        WalkUpTo(h, GameplayHandler.RampCarIndex);
        Assert.True(EnterButton(h).ActiveSelf);
        Enter(h);
        var car = Vehicles._rCC_CarControllerV3[GameplayHandler.RampCarIndex];
        // Full throttle for 60 s, as long as the ramp test waits for an end.
        Host.Input.SetAxis("Vertical", 1f, 60f);
        // The driver keeps to the middle of the track, as a player steering by eye does.
        var driver = car.GameObject.AddComponent<LineKeeper>();
        // The starting point's X serves as the middle line, as the track runs along Z.
        driver.lineX = h.spawnPoints[0].Transform.Position.X;
        driver.input = Host.Input;
        return (h, car);
    }

    /// <summary>
    /// In place of the city's traffic, a traffic of one lane along the street of car 0, with one car in it next
    /// to the parked car.
    /// </summary>
    private (TrafficSystem Traffic, TrafficVehicle StandIn) StreetTraffic(GameplayHandler h)
    {
        if (TrafficSystem.Current is { } city)
        {
            // Loops over a copy, so the system may change its own list while the cars are switched
            // off.
            foreach (var v in city.Vehicles.ToArray()) v.GameObject.SetActive(false);
            city.GameObject.SetActive(false);
        }
        // Forgets the city's cars, so that only cars added to the new lane can be matched. This
        // must come before the first AddCar.
        Array.Clear(Vehicles._trafficCars);
        var at = h.cars[0].Transform.Position;
        var network = new TrafficNetwork();
        // A 300 m lane along X, passing 3 m to the -Z side of the parked car.
        network.AddLane(new[] { at + new Vector3(-150f, 0f, -3f), at + new Vector3(150f, 0f, -3f) }, 10f);
        var traffic = new GameObject("Traffic").AddComponent<TrafficSystem>();
        traffic.Network = network;
        // A target of zero keeps the system from filling the lane itself; cars come only from
        // AddCar.
        traffic.targetCount = 0;
        traffic.Focus = h._currentCharacter!.Transform;
        traffic.CarFactory = n => new GameObject($"TrafficCar{n}");
        Host.Step();
        var standIn = traffic.AddCar(at + new Vector3(6f, 0f, -3f));
        Assert.NotNull(standIn);
        // Gives the manager time to list the new car among its traffic cars, which callers check
        // next.
        Host.Step(2);
        return (traffic, standIn!);
    }

    [Fact]
    public void After_the_reward_the_traffic_car_that_stood_for_the_car_is_out_of_traffic_for_five_seconds()
    {
        new GameObject("Ads").AddComponent<AdmobAdsManager>();
        Host.Step();
        var h = LoadCity();
        var (traffic, standIn) = StreetTraffic(h);
        Assert.Contains(standIn.GameObject, Vehicles._trafficCars);
        WalkUpTo(h, 0);
        Assert.Same(standIn, Vehicles._currentVehicleComponent);

        Vehicles.VideoForCar();
        // IndexOf gives a negative number while the car is out of traffic, so this catches the
        // moment it leaves and the later wait its return.
        Assert.True(Host.RunUntil(() => traffic.IndexOf(standIn) < 0, 5f), "the stand-in never left the traffic");
        Assert.True(VehicleInputController.Driving || h.car_popup);
        float left = Time.Elapsed;
        Assert.True(Host.RunUntil(() => traffic.IndexOf(standIn) >= 0, 10f), "the stand-in never came back");
        Assert.InRange(Time.Elapsed - left, VehicleManagerHandler.TrafficOutSeconds - 0.1f, VehicleManagerHandler.TrafficOutSeconds + 0.1f);
        Assert.True(VehicleInputController.Driving);
    }

    [Fact]
    public void A_car_that_falls_short_of_the_landing_fails_the_level_on_the_ground()
    {
        var (h, car) = DriveRampLevel(9);
        Host.Input.ReleaseAll();
        // Dropped into the gap just short of the landing's wall, as a car too slow for the jump comes down.
        var gapFloor = h.lvl!.Transform.Find("Volumes/FailZone")!.Position;
        // Half the gap less 3 m from the fail zone's position: a gap of 20 would put the drop 7 m
        // ahead of it.
        var wall = gapFloor + new Vector3(0f, 0f, MissionLevels.Difficulty(9).Gap / 2f - 3f);
        car.Body!.Velocity = new Vector3(0f, -2f, 8f);
        car.Transform.SetPositionAndRotation(wall + new Vector3(0f, 7f, 0f), Quaternion.Identity);
        Assert.True(Host.RunUntil(() => h._deathPanel!.ActiveSelf, 30f), $"no fail; the car at {car.Transform.Position}");
        // Failing is not enough: the car must also have come down on the floor and not dropped
        // through it.
        Assert.True(car.Transform.Position.Y > -3f, $"the car sank to {car.Transform.Position}");
    }

    [Fact]
    public void A_traffic_car_halted_in_front_of_an_obstacle_is_taken_out_for_five_seconds_and_put_back()
    {
        var h = LoadCity();
        var (traffic, leader) = StreetTraffic(h);
        var follower = traffic.AddCar(h.cars[0].Transform.Position + new Vector3(-20f, 0f, -3f))!;
        // A disabled leader stays in the lane as an obstacle. The follower starts 26 m behind it
        // and has to brake to a halt.
        leader.Enabled = false; // halted where it is
        Assert.True(Host.RunUntil(() => follower.CurrentAction == TrafficAction.StopInDistance, 15f), $"the follower only got to {follower.CurrentAction}");
        Assert.Contains(follower.GameObject, Vehicles._trafficCars);

        // The sequence is started by hand, once the follower is known to be halted and listed.
        Vehicles.StartSequence(Vehicles.AssignAllTraffic());
        Assert.True(Host.RunUntil(() => traffic.IndexOf(follower) < 0, VehicleManagerHandler.TrafficOutSeconds + 1f), "the halted car stayed in traffic");
        float left = Time.Elapsed;
        Assert.True(Host.RunUntil(() => traffic.IndexOf(follower) >= 0, 10f), "the halted car never came back");
        Assert.InRange(Time.Elapsed - left, VehicleManagerHandler.TrafficOutSeconds - 0.1f, VehicleManagerHandler.TrafficOutSeconds + 0.1f);
    }

    /// <summary>Steers a car back onto a north-going line by its offset and heading.</summary>
    private sealed class LineKeeper : Behaviour
    {
        /// <summary>
        /// The X to hold; both fields must be set before the first frame, as OnFrame uses the input
        /// without a null check.
        /// </summary>
        public float lineX;
        public ScriptedInput? input;

        protected override void OnFrame()
        {
            float offset = Transform.Position.X - lineX;
            // Wraps the heading to a signed angle, so 350 degrees counts as -10 and steers gently
            // right, not hard left.
            float heading = MathEx.DeltaAngle(0f, Transform.EulerAngles.Y);
            // Being 1 m to the right and turned 5 degrees right gives -0.3 - 0.4 = -0.7, a left
            // turn. The heading term straightens the car before it crosses the line. The input
            // lasts 0.05 s and is renewed each frame.
            input!.SetAxis("Horizontal", Math.Clamp(-offset * 0.3f - heading * 0.08f, -1f, 1f), 0.05f);
        }
    }
}
