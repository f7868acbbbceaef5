/*
 * Drives two ways of breaking a vehicle through DestroyOnShooting. The first test works on a real
 * traffic car in the city: the player's pistol takes its health down, the wreck replaces the
 * paint, and the traffic system drops the car and later hands it out again. The second builds a
 * bare car in the menu scene and calls Struck directly, so that the hit count of each tag can be
 * followed without physics. Both judge a break by whether the painted renderers are switched off.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Game.scenes;
using HarborCity.Kits.Character.Combat;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.Tests.gameplay;

/// <summary>Traffic cars broken by shots, thrown objects and bat blows: the wreck, its 5 s, and the car cleared.</summary>
public sealed class BreakableTrafficCarTests : GameTestBase
{
    [Fact]
    public void Two_shots_wreck_a_traffic_car_a_third_during_the_wreck_is_ignored_and_the_car_leaves_the_street()
    {
        var h = LoadCity();
        RunUntilSceneTime(2f);
        var equip = PlayerWeaponEquipHandler.instance!;
        equip.WeaoponChange(PlayerWeaponEquipHandler.Pistol);
        var shooter = h._currentCharacter!.GetComponent<ShooterManager>()!;
        var traffic = TrafficSystem.Current!;
        var car = traffic.Vehicles[0];
        var breakable = car.GetComponent<DestroyOnShooting>()!;
        Assert.Equal(BulletDamagePass.TrafficVehicleBodyTag, car.GameObject.Tag);
        var paint = breakable._VehicleMeshRender;
        Assert.NotEmpty(paint);

        void Shoot()
        {
            Host.RunFor(0.6f); // the pistol's rate of fire
            // Firing straight down from 4 units above the body makes the shot meet this car
            // wherever traffic has carried it by now.
            var roof = car.Body.Position + new Vector3(0f, 4f, 0f);
            Assert.True(shooter.Fire(roof, -Vector3.UnitY, 0f));
        }
        Shoot();
        Assert.Equal(50, breakable.health);
        Assert.False(breakable.IsVehicleDestroyed);
        Shoot();
        Assert.True(breakable.IsVehicleDestroyed);
        Host.Step();
        Assert.True(breakable._vehicleDestroy!.ActiveSelf, "the wreck burns");
        Assert.All(paint, r => Assert.False(r.Enabled));
        // The position is kept for two later uses: to show that the wreck does not drive on, and
        // as the place where the car is put back.
        var wreckAt = car.Body.Position;
        Shoot();
        Assert.Equal(0, breakable.health);
        // About 3.6 s have passed since the second shot, 0.6 s of them inside Shoot, so the wreck
        // must still be listed. The next 1.6 s take the total to about 5.2 s, just past the limit.
        Host.RunFor(3f);
        Assert.True(Vector3.Distance(wreckAt, car.Body.Position) < 0.5f, "the wreck stands where it broke");
        Assert.Contains(car, traffic.Vehicles);

        Host.RunFor(1.6f); // 5 s after the second shot
        Assert.DoesNotContain(car, traffic.Vehicles);
        Assert.False(car.GameObject.ActiveSelf, "the wreck is cleared from the street");
        Assert.False(breakable._vehicleDestroy.ActiveSelf);

        // Getting the same object back shows that cars are reused, so health, the destroyed flag
        // and the paint have to be restored before it drives again.
        Assert.Same(car, traffic.AddCar(wreckAt));
        Host.Step();
        Assert.True(car.GameObject.ActiveSelf);
        Assert.Equal(100, breakable.health);
        Assert.False(breakable.IsVehicleDestroyed);
        Assert.All(paint, r => Assert.True(r.Enabled));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each array holds the expected result of six hits in order. Pans and bats break the car on
    /// hits 3 and 6, so their count starts again after a wreck, while balloons break it on hit 2
    /// and not on 4 or 6.
    /// </summary>
    [Theory]
    [InlineData(DestroyOnShooting.FrypanTag, new[] { false, false, true, false, false, true })]
    [InlineData(DestroyOnShooting.WaterBalloonTag, new[] { false, true, false, false, false, false })]
    [InlineData(DestroyOnShooting.WeaponTag, new[] { false, false, true, false, false, true })]
    public void Pans_break_a_car_on_every_third_hit_bats_too_and_water_balloons_only_on_the_second_ever(string tag, bool[] breaks)
    {
        Assert.True(Host.Load(GameScenes.MainMenu));
        var car = new GameObject("Car");
        var body = new GameObject("Body");
        body.Transform.SetParent(car.Transform, worldPositionStays: false);
        var paint = body.AddComponent<MeshRenderer>();
        paint.Mesh = MeshFactory.Cube();
        var breakable = car.AddComponent<DestroyOnShooting>();
        breakable._VehicleMeshRender = new[] { paint };
        Host.Step();
        for (int i = 0; i < breaks.Length; i++)
        {
            var thrown = new GameObject($"Thrown{i}") { Tag = tag };
            breakable.Struck(thrown);
            // If this repeated call counted, the third count would fall on the second pan and the
            // car would break one throw too early.
            if (tag != DestroyOnShooting.WeaponTag) breakable.Struck(thrown); // a thrown object counts once
            Host.Step();
            Assert.True(breaks[i] == !paint.Enabled, $"hit {i + 1}");
            // The wreck has to run out before the next hit, because otherwise the paint would
            // still be off and the next comparison would read the old break.
            if (!paint.Enabled) Host.RunFor(DestroyOnShooting.WreckSeconds + 0.1f);
            Assert.True(paint.Enabled, "whole again after the wreck");
            if (tag != DestroyOnShooting.WeaponTag) Assert.Equal("Untagged", thrown.Tag);
        }
    }
}
