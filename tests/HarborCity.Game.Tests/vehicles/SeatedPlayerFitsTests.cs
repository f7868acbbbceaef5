/*
 * Seats the player in each city car and in the helicopter through the real boarding key, then
 * compares the top of the head with the cabin roof in world space. BoardingFixture supplies the
 * cars and FlyingFixture the helicopter.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.Tests.player;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>The seated player's head stays under the roof of the cars and the helicopter it is seen in.</summary>
public sealed class SeatedPlayerFitsTests
{
    /// <summary>
    /// Single makes the test fail if the player has no skull renderer or more than one, so the
    /// wrong mesh is never measured.
    /// </summary>
    private static float HeadTop(GameObject player)
        => player.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Skull").WorldBounds.Max.Y;

    [Theory]
    [InlineData(0, CarStyle.Sedan)]
    [InlineData(1, CarStyle.Sports)]
    [InlineData(2, CarStyle.Suv)]
    [InlineData(3, CarStyle.Pickup)]
    public void Seated_in_a_city_car_the_players_head_is_under_its_roof(int car, CarStyle style)
    {
        using var f = new BoardingFixture();
        var target = f.World.Cars[car];
        var stand = target.PlayerPositionSystem.sitPoint!.Transform;
        f.World.Player.Transform.SetPositionAndRotation(stand.Position + new Vector3(0f, 0.05f, 0f), stand.Rotation);
        f.Host.Step(2);
        f.Press("E");
        Assert.True(f.Host.RunUntil(() => f.User.driving, 6f), "never seated");
        f.Host.RunFor(1f);
        // The roof height is local to the model, so it is transformed to include where the car now
        // sits on its suspension.
        float roof = target.Transform.TransformPoint(new Vector3(0f, CarModels.CabinRoof(style), 0f)).Y;
        float head = HeadTop(f.World.Player);
        // The lower bound matters too: a head more than 25 cm below the roof would mean the player
        // has sunk into the seat.
        Assert.InRange(head, roof - 0.25f, roof - 0.01f);
    }

    [Fact]
    public void Flying_the_helicopter_the_players_head_is_under_the_cabin_roof()
    {
        using var f = new FlyingFixture();
        f.StandAtDoor();
        f.Host.Input.Press("E");
        f.Host.Step();
        Assert.True(f.Host.RunUntil(() => f.User.flying, 6f), "never seated");
        f.Host.RunFor(1f);
        float roof = f.Heli.Transform.TransformPoint(new Vector3(0f, HelicopterModel.CabinRoof, 0f)).Y;
        Assert.InRange(HeadTop(f.World.Player), roof - 0.25f, roof - 0.01f);
    }
}
