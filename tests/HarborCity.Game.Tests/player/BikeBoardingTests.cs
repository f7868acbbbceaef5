/*
 * Boards the parked motorbike from three sides with the enter key and gets off again, checking the
 * rider's seat, the bike's control flag and where the rider ends up. The fixture supplies the
 * world, the player and the key presses.
 */
using System.Numerics;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.player;

/// <summary>Walking up to the parked motorbike and getting on and off it with the enter input.</summary>
public sealed class BikeBoardingTests : IDisposable
{
    private readonly BoardingFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("behind")]
    [InlineData("left")]
    [InlineData("right")]
    public void E_at_the_bike_seats_the_rider_and_E_again_gets_off(string side)
    {
        var bike = _f.World.Motorbike.Transform;
        // The offset is taken in the bike's own directions; its negative, passed to StandAt,
        // points from the player back to the bike.
        var away = side switch { "behind" => -bike.Forward * 1.5f, "left" => -bike.Right * 0.9f, _ => bike.Right * 0.9f };
        _f.StandAt(bike.Position + away, -away);

        _f.Press("E");
        Assert.True(_f.Host.RunUntil(() => _f.User.ridingBike, 1f), "not riding after E");
        _f.Host.RunFor(0.3f);
        var seat = _f.World.Motorbike.GetComponent<SitPoint>()!.sitPoint!.Transform;
        // The rider becomes a child of the seat, so he moves with the bike; getting off must clear
        // that parent again.
        Assert.Equal(seat, _f.World.Player.Transform.Parent);
        Assert.True(Vector3.Distance(seat.Position, _f.World.Player.Transform.Position) < 0.05f);
        Assert.True(_f.World.Motorbike.GetComponent<MotorcycleUserControl>()!.activeControl);

        // Taken before getting off, to show afterwards that the exit turned the bike by less than
        // 3 degrees.
        var heading = bike.Forward;
        _f.Press("E");
        _f.Host.RunFor(1f);
        Assert.False(_f.User.ridingBike);
        // Off to the side, clear of the frame, and the bike left standing as it was.
        var local = bike.InverseTransformPoint(_f.World.Player.Transform.Position);
        Assert.True(MathF.Abs(local.X) > 0.5f, $"rider left at {local} in the bike's frame");
        Assert.True(HarborCity.Engine.MathEx.Angle(heading, bike.Forward) < 3f, "getting off turned the bike");
        Assert.Null(_f.World.Player.Transform.Parent);
        Assert.False(_f.World.Motorbike.GetComponent<MotorcycleUserControl>()!.activeControl);
        Assert.True(_f.User.OnFoot);
    }
}
