/*
 * Plays mission offers from the notification to the end of the mission: when one appears, which
 * flags it sets, what accepting, declining or ignoring it does, and how the chase and the gang
 * fights are won. PopUpMission keeps the offer timer and its panels, while the car and on-foot
 * flags in GameplayHandler decide which kind of offer is drawn. Static mission flags carry the
 * choice on to the mission that starts. Some tests wait out the 30 s delay, and others fill the
 * timer through NextOffer.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.ads;
using HarborCity.Game.content.city;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.Character;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.Tests.gameplay;

public sealed class MissionOfferTests : GameTestBase
{
    /// <summary>
    /// Looked up on each use, so it follows the instance of the scene now loaded; it is usable only
    /// after LoadCity.
    /// </summary>
    private static PopUpMission Offers => PopUpMission.instance!;

    /// <summary>
    /// Goes through the button's own Click and fails the test if the click is refused. The path is
    /// relative to root.
    /// </summary>
    private static void Press(GameObject root, string path)
        => Assert.True(root.Transform.Find(path)!.GetComponent<Button>()!.Click(), $"'{path}' could not be pressed");

    /// <summary>Runs this many seconds of game time (a hurt player halves it, so real time is no measure).</summary>
    private void RunGameTime(float seconds)
    {
        float end = Time.Elapsed + seconds;
        // The second argument limits host time, which may run faster than game time. For 4.8 s of
        // game time the limit is 4.8 * 4 + 5 = 24.2 s, while half speed needs only 9.6 s.
        Assert.True(Host.RunUntil(() => Time.Elapsed >= end, seconds * 4f + 5f), $"{seconds} s of game time never passed");
    }

    /// <summary>No ad break freezes time in the minutes these tests play.</summary>
    private static void NoAdBreaks()
    {
        // Works on components that already exist, so call it after LoadCity. Inactive ones are
        // included because they could be switched on later in the test.
        foreach (var breaks in EngineObject.FindAll<InterstitialShowWhileGameplay>(includeInactive: true)) breaks.Enabled = false;
    }

    /// <summary>
    /// Sets only the flags that choose the kind of offer; no one boards a car. This is separate
    /// from vCarUser.driving, which a later test uses.
    /// </summary>
    private static void InCar(GameplayHandler h) => (h.car_popup, h.char_popup) = (true, false);

    /// <summary>Brings the next offer at once: the 30 s of play are taken as run.</summary>
    private void NextOffer()
    {
        Offers.touchTimer = PopUpMission.OfferDelay;
        // PopUpMission sees the filled timer only when a frame runs. Loops that draw several
        // offers decline the current one before they come back here.
        Host.Step();
    }

    [Fact]
    public void On_foot_the_first_offer_comes_30_s_into_the_scene_as_a_gang_fight_and_a_decline_brings_the_next_30_s_later()
    {
        LoadCity();
        NoAdBreaks();
        // The checks at 29.5 s and 30.1 s after the scene load bracket the 30 s delay.
        RunUntilSceneTime(29.5f);
        Assert.False(Offers.pop_up_mission!.ActiveSelf);
        RunUntilSceneTime(30.1f);
        Assert.True(Offers.pop_up_mission.ActiveSelf);
        Assert.Equal(PopUpMission.FootOfferTitle, Offers.MissionName!.Value);
        Assert.Equal(PopUpMission.FootOfferTitle, Offers.MissionName2!.Value);
        // On foot only the gang fight flag is raised; the ramp, checkpoint and ragdoll flags must
        // be 0.
        Assert.Equal((0, 0, 1, 0), (LevelSuccess._ramp_levels, LevelSuccess._checkpoints_levels,
            CharacterMeleeAttackEffect.Ganster_Mission, CharacterMeleeAttackEffect.Ragdoll_Mission));

        // Untouched, the notification turns into the panel 10 s later.
        Host.RunFor(9.5f);
        Assert.False(Offers.pop_up_panel!.ActiveSelf);
        Host.RunFor(0.7f);
        Assert.True(Offers.pop_up_panel.ActiveSelf);
        Assert.False(Offers.pop_up_mission.ActiveSelf);

        Press(Offers.pop_up_panel, "Frame/Window/DeclineButton");
        Assert.False(Offers.pop_up_panel.ActiveSelf);
        // The decline restarts the count, so nothing shows after 29.5 s and the next offer is up
        // by 30.1 s.
        Host.RunFor(29.5f);
        Assert.False(Offers.pop_up_mission.ActiveSelf);
        Host.RunFor(0.6f);
        Assert.True(Offers.pop_up_mission.ActiveSelf, $"timer {Offers.touchTimer} show {Offers.show} scale {Time.TimeScale} scene {Time.SinceSceneLoad}");
        Assert.Equal(1, CharacterMeleeAttackEffect.Ganster_Mission);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_ramp_level_chosen_in_the_menu_brings_no_offer()
    {
        LoadCity(mode: 1, rampLevel: 2);
        NoAdBreaks();
        RunUntilSceneTime(31f);
        Assert.False(Offers.pop_up_mission!.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_notification_opens_the_panel_at_once_and_no_later_timer_reopens_it()
    {
        LoadCity();
        NextOffer();
        Assert.True(Offers.pop_up_mission!.GetComponent<Button>()!.Click());
        Assert.True(Offers.pop_up_panel!.ActiveSelf);
        Press(Offers.pop_up_panel, "Frame/Window/DeclineButton");
        // Longer than the 10 s after which an untouched notification opens the panel, so a timer
        // left running by the tap would show up here.
        Host.RunFor(10.5f);
        Assert.False(Offers.pop_up_panel.ActiveSelf);
    }

    [Fact]
    public void In_a_car_the_offers_are_the_three_car_missions_each_with_its_flags()
    {
        var h = LoadCity();
        InCar(h);
        var seen = new HashSet<string>();
        // Offers are drawn by chance, so many rounds are needed to see all three. If they are
        // equally likely, the chance of missing one in 40 draws is below one in a million.
        for (int n = 0; n < 40; n++)
        {
            NextOffer();
            var title = Offers.MissionName!.Value;
            seen.Add(title);
            var flags = (LevelSuccess._ramp_levels, LevelSuccess._checkpoints_levels, CharacterMeleeAttackEffect.Ganster_Mission);
            // Offer 0 raises the ramp flag and offer 1 the checkpoint flag. Offer 2, the chase,
            // leaves all three flags at 0 and is marked by chase_level instead.
            switch (Offers.OfferNumber)
            {
                case 0: Assert.Equal((1, 0, 0), flags); break;
                case 1: Assert.Equal((0, 1, 0), flags); break;
                case 2: Assert.Equal((0, 0, 0), flags); Assert.Equal(1, PopUpMission.chase_level); break;
                default: Assert.Fail($"offer {Offers.OfferNumber} drawn"); break;
            }
            Assert.Equal(PopUpMission.CarOfferTitles[Offers.OfferNumber], title);
            Offers.Decline();
            // A declined chase must not leave its level set, or it would carry over into the next
            // offer.
            Assert.Equal(0, PopUpMission.chase_level);
        }
        // Only the first three titles belong to the draw, and the set comparison fails on a
        // missing title as well as on an extra one.
        Assert.Equal(PopUpMission.CarOfferTitles.Take(3).ToHashSet(), seen);
    }

    [Fact]
    public void An_accepted_checkpoint_offer_starts_a_checkpoint_level_and_no_offer_follows_until_it_is_completed()
    {
        var h = LoadCity();
        NoAdBreaks();
        InCar(h);
        // Draws until the checkpoint offer comes up, declining before every draw so that no
        // earlier offer is still open.
        do { Offers.Decline(); NextOffer(); } while (Offers.OfferNumber != 1);
        Offers.AutoAccept();
        Press(Offers.pop_up_panel!, "Frame/Window/AcceptButton");
        Assert.NotNull(h.lvl2);
        Assert.False(Offers.pop_up_panel!.ActiveSelf);
        // Longer than the 30 s offer delay, so the missing notification is due to the running
        // level and not to a short wait.
        Host.RunFor(31f);
        Assert.False(Offers.pop_up_mission!.ActiveSelf);
        h.On_Complete_mission();
        // The count starts again on completion, so a little over 30 s is enough for the next
        // offer.
        Host.RunFor(30.2f);
        Assert.True(Offers.pop_up_mission.ActiveSelf, $"timer {Offers.touchTimer} show {Offers.show} scale {Time.TimeScale} car {h.car_popup}");
    }

    [Fact]
    public void An_on_foot_offer_after_a_chase_offer_walks_the_player_to_an_open_gang_fight_start()
    {
        var h = LoadCity();
        InCar(h);
        // Draws a chase offer on purpose: after it is declined, nothing of it may affect the gang
        // fight accepted below.
        do { Offers.Decline(); NextOffer(); } while (Offers.OfferNumber != 2);
        Offers.Decline();
        (h.car_popup, h.char_popup) = (false, true);
        // Closes the first start, so the player has to be sent to one of the others.
        h._Gangster_Missions[0].SetActive(false);
        NextOffer();
        Offers.Accept();
        Host.Step();
        Assert.False(h.Chase_Levels!.ActiveSelf);
        var at = h._currentCharacter!.Transform.Position;
        // The minimum covers every start, the closed one included, which is why the last assertion
        // rules that one out separately.
        var nearest = h._Gangster_Missions.Min(s => Vector3.Distance(s.Transform.Position, at));
        Assert.True(nearest < 1f, $"the player stands {nearest} m from the nearest start");
        Assert.True(Vector3.Distance(h._Gangster_Missions[0].Transform.Position, at) > 1f);
    }

    [Fact]
    public void In_a_city_car_no_gang_fight_is_offered_and_one_accepted_after_boarding_leaves_the_seated_player_where_they_are()
    {
        var h = LoadCity();
        NoAdBreaks();
        var user = vCarUser.instance!;
        // Only the driving flag is set; the player does not go through boarding.
        user.driving = true;
        NextOffer();
        Host.RunFor(1f);
        // The timer is full, yet the offer is held back while the player drives.
        Assert.False(Offers.pop_up_mission!.ActiveSelf);

        user.driving = false;
        // One frame on foot is enough, because the held-back offer does not have to wait another
        // 30 s.
        Host.Step();
        Assert.True(Offers.pop_up_mission.ActiveSelf);
        Assert.Equal(PopUpMission.FootOfferTitle, Offers.MissionName!.Value);

        // Now the player is seated while the gang fight offer is already open, the case in which
        // accepting must not move them.
        user.driving = true;
        var at = h._currentCharacter!.Transform.Position;
        Offers.AutoAccept();
        Press(Offers.pop_up_panel!, "Frame/Window/AcceptButton");
        Host.Step();
        Assert.True(Vector3.Distance(at, h._currentCharacter.Transform.Position) < 0.1f, "the seated player was moved");
        Assert.True(Offers.show, "the offers should be armed again");
        // Compared to one decimal place, because the restarted timer may already have counted a
        // frame.
        Assert.Equal(0f, Offers.touchTimer, 1);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_chase_puts_the_car_at_its_start_and_the_gangster_car_drives_off_through_traffic_until_its_driver_stops()
    {
        var h = LoadCity();
        MainMenuManager.TestMode = true;
        var car = h.cars[0];
        // Names the car that the chase moves to its start. It is set by hand because no one boards
        // a car in this test.
        VehicleManagerHandler.instance!._currentCarControllerTransform = car.Transform;
        InCar(h);
        // Selects the chase directly, without the random draw.
        Offers.index(PopUpMission.ChaseOffer);
        Offers.Accept();
        Assert.True(h.Chase_Levels!.ActiveSelf);
        Assert.False(h.GangsterMission!.ActiveSelf);
        Assert.False(h.AllCheckPoints!.ActiveSelf);
        // The first child of Chase_Levels marks where the player's car starts.
        Assert.True(Vector3.Distance(h.Chase_Levels.Transform.GetChild(0).Position, car.Transform.Position) < 0.5f);

        var gangster = h.Chase_Levels.Transform.Find(ChaseLevel.CarName)!.GetComponent<TrafficVehicle>()!;
        var from = gangster.Transform.Position;
        Host.RunFor(4f);
        Assert.True(gangster.OnRoute);
        Assert.True(Vector3.Distance(from, gangster.Transform.Position) > 30f, $"the gangster car moved {Vector3.Distance(from, gangster.Transform.Position)} m");
        // The gangster car follows its own route and is not counted as part of the city traffic.
        Assert.False(gangster.InTraffic);

        // Disabling the component stands for the driver stopping; the car must then move less than
        // half a metre in 2 s and not coast on.
        gangster.Enabled = false;
        var stopped = gangster.Transform.Position;
        Host.RunFor(2f);
        Assert.True(Vector3.Distance(stopped, gangster.Transform.Position) < 0.5f);
    }

    [Fact]
    public void The_chase_from_its_offer_is_won_by_ramming_the_gangster_car_four_times()
    {
        MainMenuManager.TestMode = true;
        var h = LoadCity();
        NoAdBreaks();
        var car = h.cars[0].Transform;
        // Stands the player two metres to the left of the car, turned the same way and slightly
        // above the ground, so that the enter button can be used after a few frames.
        h._currentCharacter!.Transform.SetPositionAndRotation(car.Position - car.Right * 2f + new Vector3(0f, 0.05f, 0f), car.Rotation);
        Host.Step(3);
        Assert.True(h._enterBtn!.GetComponent<Button>()!.Click());
        // Boarding takes time. The car HUD becoming active is the sign that the player is at the
        // wheel.
        Assert.True(Host.RunUntil(() => h._playerControlPanelForCar!.ActiveInHierarchy, 10f), "the car HUD never came up");
        Offers.index(PopUpMission.ChaseOffer);
        Offers.AutoAccept();
        Press(Offers.pop_up_panel!, "Frame/Window/AcceptButton");
        Assert.True(h.Chase_Levels!.ActiveSelf);

        var driven = VehicleManagerHandler.instance!._rCC_CarControllerV3[0];
        var gangster = h.Chase_Levels.Transform.Find(ChaseLevel.CarName)!;
        var ram = gangster.GameObject.GetComponent<DestroyAICar>()!;
        var smoke = gangster.Find(ChaseLevel.SmokeName)!.GameObject;
        Host.RunFor(2f);
        for (int n = 1; n <= 4; n++)
        {
            // Caught up from behind, a few metres back and a little faster, then flat out into its tail.
            var behind = gangster.Position - gangster.Forward * 9f + new Vector3(0f, 0.1f, 0f);
            driven.Transform.SetPositionAndRotation(behind, gangster.Rotation);
            // Clears the spin left by the previous ram, so each run starts straight behind the
            // target.
            driven.Body!.AngularVelocity = Vector3.Zero;
            driven.Body.Velocity = gangster.Forward * 20f;
            // The throttle is held for 5 s, the same time the wait below allows for the hit.
            Host.Input.SetAxis("Vertical", 1f, 5f);
            Assert.True(Host.RunUntil(() => ram.HitCount >= n, 5f), $"ram {n} never landed: the car at {driven.Transform.Position}, the gangster at {gangster.Position}");
            // Lets go before the pause, so the car does not keep pushing and score another hit.
            Host.Input.ReleaseAll();
            Assert.Equal(n, ram.HitCount);
            // Smoke is off after hits 1 and 2 and on from hit 3.
            Assert.Equal(n >= 3, smoke.ActiveSelf);
            Host.RunFor(0.5f);
        }
        var stopped = gangster.Position;
        // The fourth hit switches off the component that drives the gangster car.
        Assert.False(gangster.GameObject.GetComponent<TrafficVehicle>()!.Enabled);
        // With the 0.5 s at the end of the loop this makes about 1.7 s since the last hit, just
        // short of the 2 s delay. The wait below ends by about 2.7 s.
        Host.RunFor(1.2f);
        Assert.False(h._gameSuccessPanel!.ActiveSelf);
        Assert.True(Vector3.Distance(stopped, gangster.Position) < 0.5f, $"the gangster car went on {Vector3.Distance(stopped, gangster.Position)} m");
        Assert.True(Host.RunUntil(() => h._gameSuccessPanel.ActiveSelf, 1f), "no success panel 2 s after the fourth ram");
        Assert.False(h.Chase_Levels.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_getaway_loop_is_closed_and_keeps_to_the_streets()
    {
        var loop = ChaseLevel.Loop(1, 2, 0, 2);
        Assert.Equal(loop[0], loop[^1]);
        foreach (var p in loop)
        {
            float toColumn = MathF.Min(MathF.Abs(p.X - CityLayout.Line(1)), MathF.Abs(p.X - CityLayout.Line(2)));
            float toRow = MathF.Min(MathF.Abs(p.Z - CityLayout.Line(0)), MathF.Abs(p.Z - CityLayout.Line(2)));
            // Being near one line is enough: a point halfway along a column is far from both rows
            // but still on a street. The limit keeps points at least 2 units inside the street's
            // edge.
            Assert.True(MathF.Min(toColumn, toRow) <= CityLayout.HalfStreet - 2f, $"{p} is off the street");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_gang_fight_is_won_5_s_after_its_last_member_dies(int start)
    {
        var h = LoadCity();
        var fight = h.GangsterMission!.Transform.GetChild(start).GameObject.GetComponent<GangsterMission>()!;
        // Children count from 0 and zone names from 1, so start 0 uses GangFightZone1.
        var zone = fight.Transform.Find($"GangFightZone{start + 1}")!;
        h._currentCharacter!.Transform.Position = zone.Position + new Vector3(0f, 0.05f, 0f);
        Host.Step(3);
        Assert.True(h._gameMissionsPanel!.ActiveSelf);
        Press(h._gameMissionsPanel, "Frame/Window/StartMissionButton");
        Host.Step(2);
        Assert.True(fight.Gang!.ActiveSelf);
        Assert.Equal(4, fight.total_enemy);
        Assert.False(h._characterpanel_pause!.ActiveSelf);

        // The damage is meant to kill each member in one blow, and total_enemy must fall from 4 to
        // 0 with them.
        foreach (var member in fight._enemies) member.GetComponent<ThirdPersonController>()!.TakeDamage(10000f);
        Assert.Equal(0, fight.total_enemy);
        // Measured in game time because the end is delayed on the scaled clock. The gang is still
        // there at 4.8 s and gone by 5.2 s, either side of the 5 s delay.
        RunGameTime(4.8f);
        Assert.True(fight.Gang.ActiveSelf);
        RunGameTime(0.4f);
        Assert.False(fight.Gang.ActiveSelf, $"scale {Time.TimeScale} invoking {fight.IsInvoking()} enabled {fight.Enabled} {fight.GameObject.ActiveInHierarchy} {string.Join(';', Errors)}");
        // The on-foot pause control, hidden when the fight began, must come back with the win.
        Assert.True(h._characterpanel_pause.ActiveSelf);
    }
}
