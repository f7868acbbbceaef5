using System.Numerics;
using HarborCity.Game.Tests.player;

namespace HarborCity.Game.Tests.vehicles;

public sealed class ParkedCarTests
{
    [Fact]
    public void Parked_cars_left_alone_stay_put_and_a_shoved_one_slides_then_rests_again()
    {
        using var f = new BoardingFixture();
        f.StandAt(new Vector3(-20f, 0f, -20f), Vector3.UnitZ); // away from the first car's door
        var before = f.World.Cars.Select(c => c.Transform.Position).ToArray();
        f.Host.RunFor(90f);
        for (int i = 0; i < before.Length; i++)
        {
            var moved = f.World.Cars[i].Transform.Position - before[i];
            Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.02f, $"{f.World.Cars[i].Name} crept {moved}");
        }
    
        // A shove moves it; then it comes to rest again and stays.
        var car = f.World.Cars[2];
        var rb = car.GetComponent<HarborCity.Engine.Physics.Rigidbody>()!;
        var from = car.Transform.Position;
        rb.Velocity = car.Transform.Forward * 3f;
        f.Host.RunFor(5f);
        var rest = car.Transform.Position;
        Assert.True(Vector3.Distance(from, rest) > 0.3f, $"the shoved car moved only {Vector3.Distance(from, rest)} m");
        Assert.True(rb.Velocity.Length() < 0.05f);
        f.Host.RunFor(20f);
        Assert.True(Vector3.Distance(rest, car.Transform.Position) < 0.02f);

        // Set down elsewhere (a teleport), it is parked where it now stands, not pulled back to the old spot.
        var setDown = rest + car.Transform.Right * 6f;
        HarborCity.Engine.Scripting.ScenarioTeleport.Move(car.GameObject, setDown, null);
        f.Host.RunFor(3f);
        var now = car.Transform.Position;
        Assert.True(new Vector2(now.X - setDown.X, now.Z - setDown.Z).Length() < 0.05f, $"the moved car went back to {now}");
    }
}
