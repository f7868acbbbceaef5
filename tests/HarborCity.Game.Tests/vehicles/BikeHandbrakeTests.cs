/*
 * Puts a rider on the city motorbike, brings it to 30 mph and checks the hand brake: held by the
 * rider, released again, and applied to a bike left behind. The tests share RideToThirtyMph, which
 * hands back the bike's controller with the inputs released. The boarding fixture owns the world
 * and the host and is disposed with the test.
 */
using HarborCity.Game.Tests.player;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>The city motorbike's hand brake, worked by the rider's "B" input.</summary>
public sealed class BikeHandbrakeTests : IDisposable
{
    private readonly BoardingFixture _f = new();

    public void Dispose() => _f.Dispose();

    private MotorcycleController RideToThirtyMph()
    {
        var bike = _f.World.Motorbike;
        var drive = bike.GetComponent<MotorcycleController>()!;
        _f.User.MountBike(bike);
        // Waits until the rider's control is active before giving throttle.
        Assert.True(_f.Host.RunUntil(() => bike.GetComponent<MotorcycleUserControl>()!.activeControl, 1f));
        _f.Host.Input.SetAxis("Vertical", 1f, 8f);
        Assert.True(_f.Host.RunUntil(() => drive.CurrentSpeed >= 30f, 8f), $"reached only {drive.CurrentSpeed} mph");
        _f.Host.Input.ReleaseAll();
        return drive;
    }

    [Fact]
    public void Holding_B_at_thirty_mph_stops_the_bike_within_a_few_seconds()
    {
        var drive = RideToThirtyMph();
        // Pressed for longer than the 5 s watched, so the brake cannot run out before the check.
        _f.Host.Input.Press("B", 6f);
        bool stopped = _f.Host.RunUntil(() => drive.CurrentSpeed < 3f, 5f);
        Assert.True(stopped, $"still {drive.CurrentSpeed} mph after 5 s of hand brake");
    }

    [Fact]
    public void After_a_hand_brake_stop_the_bike_pulls_away_again()
    {
        var drive = RideToThirtyMph();
        _f.Host.Input.Press("B", 6f);
        Assert.True(_f.Host.RunUntil(() => drive.CurrentSpeed < 1f, 6f));
        // The brake may still be pressed here, so it is let go and given five steps before the
        // throttle.
        _f.Host.Input.ReleaseAll();
        _f.Host.Step(5);
        _f.Host.Input.SetAxis("Vertical", 1f, 2f);
        _f.Host.RunFor(2f);
        Assert.True(drive.CurrentSpeed > 10f, $"only {drive.CurrentSpeed} mph after 2 s of throttle");
    }

    [Fact]
    public void A_bike_left_at_speed_is_held_by_its_hand_brake_instead_of_rolling_on()
    {
        var drive = RideToThirtyMph();
        _f.User.DismountBike();
        Assert.True(_f.Host.RunUntil(() => drive.CurrentSpeed < 1f, 8f), $"riderless bike still at {drive.CurrentSpeed} mph");
        // Being slow is not enough: over the next second the bike may creep less than 0.2 m.
        var resting = drive.Transform.Position;
        _f.Host.RunFor(1f);
        Assert.True(System.Numerics.Vector3.Distance(resting, drive.Transform.Position) < 0.2f);
    }
}
