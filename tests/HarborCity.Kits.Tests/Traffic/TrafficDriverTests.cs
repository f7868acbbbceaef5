/*
 * Puts cars on a test street and checks what their drivers do by reading CurrentAction, speed,
 * lane and body position. Each test builds its own TrafficFixture, which supplies the network, the
 * traffic system, the host and the logged warnings, and disposes it at the end. Lanes at x 1.75
 * and 5.25 head +Z and the return lane at x -1.75 heads -Z, so "ahead" changes sign between them.
 * Actions that come and go are collected on every step, while lasting ones are read after a run.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Traffic;

namespace HarborCity.Kits.Tests.Traffic;

/// <summary>The traffic kit's drivers on a test street: distance, lights, crossings, getting round, knocks and trouble.</summary>
public sealed class TrafficDriverTests
{
    [Fact]
    public void Car_drives_its_lane_at_the_limit_and_turns_onto_the_next()
    {
        using var f = new TrafficFixture();
        var car = f.Car(new Vector3(1.75f, 0f, 20f));
        f.Run(6f);
        Assert.Equal(TrafficAction.Drive, car.CurrentAction);
        Assert.InRange(car.Speed, 10f, 13.5f);
        Assert.InRange(car.Body.Position.X, 1.5f, 2f);
        Assert.True(car.Body.IsKinematic);
        f.Run(18f); // past the end: through the curve onto the return lane
        Assert.Equal(f.Back, car.Lane);
        // A forward Z below -0.9 means the car is within about 26 degrees of straight back, so it
        // has finished the curve.
        Assert.True(car.Transform.Forward.Z < -0.9f, $"heading {car.Transform.Forward}");
    }

    [Fact]
    public void Follower_keeps_its_distance_and_stops_in_distance_behind_a_halted_car()
    {
        using var f = new TrafficFixture();
        // On the return lane, which has no lane beside it to get round by.
        var leader = f.Car(new Vector3(-1.75f, 0f, 100f));
        // This lane heads -Z, so z 160 is 60 m behind the leader at z 100.
        var follower = f.Car(new Vector3(-1.75f, 0f, 160f));
        leader.Enabled = false; // halted where it is
        f.Run(10f);
        Assert.Equal(TrafficAction.StopInDistance, follower.CurrentAction);
        Assert.True(follower.Speed < 0.3f);
        // Bumper to bumper: the distance between centres less half of each length. With two 4 m
        // cars and centres 6 m apart the gap is 2 m.
        float gap = follower.Body.Position.Z - leader.Body.Position.Z - (leader.length + follower.length) / 2f;
        Assert.InRange(gap, 0.3f, 4f);
    }

    [Fact]
    public void Car_waits_at_a_red_light_and_drives_on_at_green()
    {
        using var f = new TrafficFixture();
        var light = new GameObject("Light").AddComponent<TrafficLight>();
        // Half a cycle of offset starts group 0 on red, so the car meets the red without waiting
        // for the light to change.
        light.offsetSeconds = light.CycleSeconds / 2f; // group 0 starts on red
        TrafficNetwork.SetLight(f.Inner, light, 0);
        var car = f.Car(new Vector3(1.75f, 0f, 170f));
        f.Run(6f);
        Assert.Equal(TrafficLightState.Red, light.State(0));
        Assert.Equal(TrafficAction.WaitAtLight, car.CurrentAction);
        Assert.True(car.IsQueued);
        float front = car.Body.Position.Z + car.length / 2f;
        Assert.InRange(front, 197f, 200.5f);
        // With the 6 s already run this ends 2 s into green, time enough for the car to pull away.
        f.Run(light.CycleSeconds / 2f - 6f + 2f); // green comes
        Assert.Equal(TrafficLightState.Green, light.State(0));
        Assert.NotEqual(TrafficAction.WaitAtLight, car.CurrentAction);
        Assert.True(car.Speed > 1f);
    }

    [Fact]
    public void Car_gives_way_at_an_occupied_crossing_and_goes_when_it_is_clear()
    {
        using var f = new TrafficFixture();
        // No light is given, so only the count of people on the crossing can stop the car.
        var crossing = f.Network.AddCrossing(new Vector3(-4f, 0.15f, 120f), new Vector3(8f, 0.15f, 120f), 3f);
        var car = f.Car(new Vector3(1.75f, 0f, 80f));
        crossing.Enter();
        f.Run(8f);
        Assert.Equal(TrafficAction.GiveWay, car.CurrentAction);
        // The crossing is 3 m wide, so its near edge is at z 118.5. A front at z 117 leaves 1.5 m;
        // a negative value would mean the car stands on the crossing.
        Assert.InRange(120f - 1.5f - (car.Body.Position.Z + car.length / 2f), 0f, 3f);
        crossing.Leave();
        f.Run(2f);
        Assert.True(car.Speed > 1f);
        Assert.NotEqual(TrafficAction.GiveWay, car.CurrentAction);
    }

    [Fact]
    public void Car_changes_lane_to_get_round_a_parked_car()
    {
        using var f = new TrafficFixture();
        TrafficFixture.Block(new Vector3(5.25f, 0f, 80f));
        var car = f.Car(new Vector3(5.25f, 0f, 30f));
        var seen = new HashSet<TrafficAction>();
        // The step limit ends the loop if the car never gets past, and the next assert then
        // reports where it stuck.
        for (int i = 0; i < 600 && car.Body.Position.Z < 100f; i++) { f.Host.Step(); seen.Add(car.CurrentAction); }
        Assert.True(car.Body.Position.Z > 100f, $"stuck at {car.Body.Position}");
        Assert.Equal(f.Inner, car.Lane);
        Assert.Contains(TrafficAction.Overtake, seen);
        // Both actions must be seen: the car first holds its distance behind the block and then
        // pulls out round it.
        Assert.Contains(TrafficAction.StopInDistance, seen);
    }

    [Fact]
    public void Rammed_car_is_shoved_comes_to_rest_and_drives_on_from_its_lane()
    {
        using var f = new TrafficFixture();
        var car = f.Car(new Vector3(1.75f, 0f, 40f));
        f.Run(1f);
        var ram = new GameObject("Ram");
        // The ram starts 5 m to the side and 2 m ahead, because the car drives on while the ram
        // comes across at 14 m/s.
        ram.Transform.Position = car.Body.Position + new Vector3(-5f, 0.05f, 2f);
        var box = ram.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.4f, 4.5f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        var body = ram.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        f.Host.Step();
        body.Velocity = new Vector3(14f, 0f, 0f);
        var seen = new HashSet<TrafficAction>();
        float minX = float.MaxValue, maxX = float.MinValue, lowest = float.MaxValue;
        for (int i = 0; i < 500; i++)
        {
            f.Host.Step();
            seen.Add(car.CurrentAction);
            maxX = MathF.Max(maxX, car.Body.Position.X);
            minX = MathF.Min(minX, car.Body.Position.X);
            lowest = MathF.Min(lowest, car.Body.Position.Y);
            // Stopped so that it does not go on pushing, and the car can come to rest and return
            // to its lane.
            if (i == 25) body.Velocity = Vector3.Zero; // the rammer brakes
        }

        Assert.Contains(TrafficAction.Shoved, seen);
        Assert.True(maxX > 3f, $"pushed only to x {maxX}");
        Assert.True(lowest > -0.3f, $"sank to {lowest}");
        Assert.NotEqual(TrafficAction.Shoved, car.CurrentAction);
        // Kinematic is how a car drives normally, so the driver has taken control back from the
        // physics.
        Assert.True(car.Body.IsKinematic);
        Assert.True(car.Speed > 1f, "drives on");
        Assert.True(car.InTraffic);
    }

    /// <summary>
    /// With one car only index 0 is valid: the rows are just below, just above and the largest int,
    /// which would overflow if one were added to it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void Removing_an_index_out_of_range_is_logged_and_changes_nothing(int index)
    {
        using var f = new TrafficFixture();
        f.Car(new Vector3(1.75f, 0f, 20f));
        Assert.False(f.System.RemoveVehicle(index));
        Assert.Single(f.System.Vehicles);
        Assert.Contains(f.Warnings, w => w.Contains($"cannot remove vehicle {index}"));
    }

    [Fact]
    public void Removed_car_stops_and_the_add_at_its_place_puts_the_same_car_back()
    {
        using var f = new TrafficFixture();
        var car = f.Car(new Vector3(1.75f, 0f, 20f));
        var added = new List<TrafficVehicle>();
        // Subscribed after the first car was made, so the list holds only what the second add
        // reports.
        f.System.VehicleAdded += added.Add;
        f.Run(2f);
        Assert.True(f.System.RemoveVehicle(f.System.IndexOf(car)));
        Assert.False(car.InTraffic);
        Assert.Equal(-1, f.System.IndexOf(car));
        var at = car.Body.Position;
        f.Run(3f);
        Assert.Equal(TrafficAction.Idle, car.CurrentAction);
        Assert.True(Vector3.Distance(at, car.Body.Position) < 0.5f);
        // Adding at the removed car's own position must return the same object, not a second car
        // on top of it.
        Assert.Same(car, f.System.AddCar(car.Transform.Position));
        Assert.True(car.InTraffic);
        Assert.Equal(new[] { car }, added);
        f.Run(2f);
        Assert.True(car.Speed > 3f);
    }

    /// <summary>
    /// Comparisons with NaN are false, so a check that only asks whether the nearest lane is too
    /// far would let the second row through.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, 1000f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void Adding_where_no_lane_is_near_is_logged_and_gives_null(float x, float y, float z)
    {
        using var f = new TrafficFixture();
        Assert.Null(f.System.AddCar(new Vector3(x, y, z)));
        Assert.Empty(f.System.Vehicles);
        Assert.Contains(f.Warnings, w => w.Contains("TrafficSystem"));
    }

    [Fact]
    public void Stuck_car_is_logged_taken_out_and_put_back_elsewhere_after_ten_seconds()
    {
        using var f = new TrafficFixture(loop: true);
        TrafficFixture.Block(new Vector3(1.75f, 0f, 60f));
        TrafficFixture.Block(new Vector3(5.25f, 0f, 60f)); // both lanes shut: no way round
        var car = f.Car(new Vector3(1.75f, 0f, 30f));
        f.Run(8f);
        Assert.Equal(TrafficAction.StopInDistance, car.CurrentAction);
        Assert.DoesNotContain(f.Warnings, w => w.Contains("stuck"));
        // The total is now 17 s, about 12 s of it halted, which is past the 10 s limit; the 8 s
        // check above was only 3 s in.
        f.Run(9f); // halted since about 5 s
        Assert.Contains(f.Warnings, w => w.Contains("stuck for 10 s") && w.Contains("put back elsewhere"));
        Assert.True(car.InTraffic);
        // Put back means beyond the blocks at z 60 or on the return lane; merely queuing again
        // before the blocks would fail.
        Assert.True(car.Body.Position.Z > 62f || car.Lane == f.Back, $"still at {car.Body.Position}");
    }

    [Fact]
    public void Lane_with_no_way_on_is_logged_and_the_car_put_back_elsewhere()
    {
        using var f = new TrafficFixture(loop: false);
        var car = f.Car(new Vector3(1.75f, 0f, 170f));
        f.Run(6f);
        Assert.Contains(f.Warnings, w => w.Contains("has no way on"));
        Assert.True(car.InTraffic);
        // The car must be away from the dead end, and still on the ground by the height check
        // below.
        Assert.True(car.Body.Position.Z < 196f, $"left at {car.Body.Position}");
        Assert.True(car.Body.Position.Y > -0.1f);
    }

    [Fact]
    public void Route_car_drives_its_points_fast_past_traffic_and_stops_when_disabled()
    {
        using var f = new TrafficFixture();
        var slow = f.Car(new Vector3(1.75f, 0f, 60f));
        slow.Enabled = false; // a halted car in its way
        var go = new GameObject("RouteCar");
        go.Transform.Position = new Vector3(1.75f, 0.02f, 5f);
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.4f, 4.6f);
        // Built by hand and not through the system, which is why InTraffic stays false while it
        // drives.
        var route = go.AddComponent<TrafficVehicle>();
        Assert.True(route.DriveRoute(new[] { new Vector3(1.75f, 0.02f, 5f), new Vector3(1.75f, 0.02f, 190f) }, speed: 22f));
        f.Run(4f);
        Assert.Equal(TrafficAction.Route, route.CurrentAction);
        Assert.True(route.Speed > 18f, $"speed {route.Speed}");
        f.Run(1.5f);
        // The halted car stands at z 60, so being beyond 70 shows the route car got past and did
        // not queue.
        Assert.True(route.Body.Position.Z > 70f, $"stuck behind the halted car at {route.Body.Position}");
        Assert.False(route.InTraffic);
        route.Enabled = false;
        var at = route.Body.Position;
        f.Run(2f);
        // A tolerance of 5 cm over 2 s: from about 20 m/s a disabled car must stop at once and not
        // coast.
        Assert.True(Vector3.Distance(at, route.Body.Position) < 0.05f);
    }
}
