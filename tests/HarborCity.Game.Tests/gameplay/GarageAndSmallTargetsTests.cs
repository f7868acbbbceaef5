/*
 * Covers four small gameplay pieces: the garage's display cars, the car that breaks after repeated
 * rams, the fish effect on a dying character, and the trigger that shows particles. The garage
 * test runs in the real city and moves the player by hand. The others load the menu scene and
 * build just the objects they need, high above the ground where physics is involved, so that
 * nothing else touches them. Short runs of the host let physics and timers act between a change
 * and its check.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Game.scenes;

namespace HarborCity.Game.Tests.gameplay;

/// <summary>The garage's display cars, the gangster car beaten by ramming, the fish effect's weapon rule and the particle trigger.</summary>
public sealed class GarageAndSmallTargetsTests : GameTestBase
{
    [Fact]
    public void Walking_up_to_display_car_0_hands_it_over_at_once_car_2_offers_a_video_and_walking_away_closes_it()
    {
        var h = LoadCity();
        Host.RunFor(0.3f);
        var garage = GarageCars.instance!;
        var player = h._currentCharacter!.Transform;
        // The player is set 3 units from the display car, and the short run gives physics time to
        // report the contact; WalkAway adds 12 units to leave its reach.
        void WalkTo(int car) { player.Position = garage.DummyCars[car].Transform.Position + new Vector3(0f, 0.1f, 3f); Host.RunFor(0.3f); }
        void WalkAway() { player.Position += new Vector3(0f, 0f, 12f); Host.RunFor(0.3f); }

        WalkTo(0);
        Assert.True(garage.CarList[0].ActiveSelf);
        Assert.False(garage.DummyCars[0].ActiveSelf);
        Assert.False(garage.WatchVideoPanel.ActiveSelf);
        WalkAway();
        WalkTo(2);
        // Car 2 is remembered as the current choice while the offer is open, but it is not handed
        // over yet.
        Assert.Equal(2, garage.Currentindex);
        Assert.True(garage.WatchVideoPanel.ActiveSelf);
        Assert.False(garage.CarList[2].ActiveSelf);
        WalkAway();
        Assert.False(garage.WatchVideoPanel.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_third_ram_makes_the_gangster_car_smoke_the_fourth_stops_it_and_only_the_players_car_counts()
    {
        Assert.True(Host.Load(GameScenes.MainMenu));
        var target = new GameObject("GangsterCar");
        target.Transform.Position = new Vector3(0f, 200f, 0f);
        target.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var body = target.AddComponent<Rigidbody>();
        // A kinematic body neither falls nor gives way, so each rammer meets the car at the same
        // place.
        body.IsKinematic = true;
        var smoke = new GameObject("Smoke", active: false);
        var driver = target.AddComponent<Particle_Handler>(); // any behaviour stands for the driver
        var car = target.AddComponent<DestroyAICar>();
        car.SmokeEffect = smoke;
        car.ai_car_controller = driver;
        void Ram(string tag)
        {
            var rammer = new GameObject("Rammer") { Tag = tag };
            // The car's top is at 200.5 and the rammer's underside at 200.95. At 3 units per
            // second the gap of 0.45 closes in at most 0.15 s, well within the 0.4 s run.
            rammer.Transform.Position = new Vector3(0f, 201.2f, 0f);
            rammer.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);
            rammer.AddComponent<Rigidbody>().Velocity = new Vector3(0f, -3f, 0f);
            Host.RunFor(0.4f);
            // The rammer is removed before the next one appears, so that one ram gives one contact
            // and the bodies do not pile up on the car.
            EngineObject.Destroy(rammer);
            Host.Step();
        }
        Ram("Untagged");
        Assert.Equal(0, car.HitCount);
        Ram(DestroyAICar.PlayerCarTag);
        Ram(DestroyAICar.PlayerCarTag);
        Assert.False(smoke.ActiveSelf);
        Ram(DestroyAICar.PlayerCarTag);
        Assert.True(smoke.ActiveSelf);
        Assert.True(driver.Enabled);
        Ram(DestroyAICar.PlayerCarTag);
        Assert.Equal(4, car.HitCount);
        Assert.False(driver.Enabled);
        Assert.Equal(25f, body.Drag);
        // The success call is only scheduled at this point, so the test looks for the pending
        // invoke instead of waiting for its result.
        Assert.True(car.IsInvoking(nameof(DestroyAICar.SuccessLevel)));
    }

    [Fact]
    public void With_no_weapon_held_the_fish_effect_does_nothing()
    {
        Assert.True(Host.Load(GameScenes.MainMenu));
        // The weapon flag is static, so the test sets it for both halves and needs no equipped
        // player.
        PlayerWeaponEquipHandler.unArmedplayer = true;
        var character = new GameObject("Swallowed");
        var fish = new GameObject("Fish", active: false);
        fish.Transform.SetParent(character.Transform, false);
        var effect = character.AddComponent<OnDeathEffectCall>();
        effect._fishEffectGameObject = fish;
        Host.Step();
        effect.OnFishEffectCall();
        Host.RunFor(3f);
        Assert.False(fish.ActiveSelf);
        Assert.False(fish.IsDestroyed);
        Assert.Same(character.Transform, fish.Transform.Parent);
        Assert.False(effect.isCharacterDie);

        PlayerWeaponEquipHandler.unArmedplayer = false;
        effect.OnFishEffectCall();
        Host.Step();
        Assert.True(fish.ActiveSelf);
        Assert.True(effect.isCharacterDie);
        // The parent link is turned round: the fish, until now a child of the character, becomes
        // its parent, so the character moves with it.
        Assert.Same(fish.Transform, character.Transform.Parent);
        Host.RunFor(3f);
        Assert.True(fish.IsDestroyed);
        // The character must come through although its fish parent has been destroyed, so it has
        // to be released before that.
        Assert.False(effect.isCharacterDie);
    }

    [Fact]
    public void A_just_once_particle_trigger_shows_its_particles_for_two_seconds_each_time_the_player_walks_in()
    {
        Assert.True(Host.Load(GameScenes.MainMenu));
        var zone = new GameObject("Sparks");
        zone.Transform.Position = new Vector3(0f, 300f, 0f);
        CityMeshesTrigger(zone);
        var sparks = new GameObject("Particles");
        var handler = zone.AddComponent<Particle_Handler>();
        handler.particals = new[] { sparks };
        // The flag does not limit the trigger to a single showing: the loop below expects the
        // particles on both visits, and off again by themselves while the walker is still inside.
        handler.JustOnce = true;
        var walker = new GameObject("Walker") { Tag = "Player" };
        walker.AddComponent<SphereCollider>().Radius = 0.4f;
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        walker.Transform.Position = new Vector3(0f, 320f, 0f);
        Host.Step();
        Assert.False(sparks.ActiveSelf);
        for (int visit = 0; visit < 2; visit++)
        {
            walker.Transform.Position = new Vector3(0f, 300.5f, 0f);
            Host.RunFor(0.2f);
            Assert.True(sparks.ActiveSelf);
            // The checks fall at about 0.2, 1.8 and 2.2 s after the entry, on both sides of the
            // two seconds.
            Host.RunFor(1.6f);
            Assert.True(sparks.ActiveSelf);
            Host.RunFor(0.4f);
            Assert.False(sparks.ActiveSelf);
            // The walker has to leave the zone, since only a new entry starts the particles again.
            walker.Transform.Position = new Vector3(0f, 320f, 0f);
            Host.RunFor(0.2f);
        }
    }

    /// <summary>
    /// The box reaches 1.5 units from the centre each way, so a walker at 300.5 is inside a zone at
    /// 300 and one at 320 is far outside.
    /// </summary>
    private static void CityMeshesTrigger(GameObject zone)
    {
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 3f);
        box.IsTrigger = true;
    }
}
