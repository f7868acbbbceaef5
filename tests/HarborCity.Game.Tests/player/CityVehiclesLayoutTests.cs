/*
 * Builds the vehicles from the generated city layout, without loading the full scene, and checks
 * their number and their distances to the mission car places and the player.
 */
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Game.content.city;
using HarborCity.Game.scenes;

namespace HarborCity.Game.Tests.player;

public sealed class CityVehiclesLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_city_gets_six_parked_cars_clear_of_the_mission_car_places_and_the_player_near_one()
    {
        // The game keeps state in statics that outlive a host, so they are registered and reset
        // before anything is built.
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
        var layout = CityLayout.Generate();
        var world = CityVehiclesBuilder.Build(new GameObject("CityRoot").Transform, layout);
        Assert.True(world.Cars.Count >= 6);
        Assert.True(world.Cars.Select(c => c.GetComponent<HarborCity.Game.vehicles.CarController>()).All(c => c is not null));
        foreach (var place in layout.Places.Where(p => p.Name.StartsWith("CarPark")))
            Assert.All(world.Cars, c => Assert.True(System.Numerics.Vector3.Distance(c.Transform.Position, place.Position) > 6f));
        // Only the closest car counts: the player needs one within 10 m at the start, however far
        // off the others are.
        float nearest = world.Cars.Min(c => System.Numerics.Vector3.Distance(c.Transform.Position, world.Player.Transform.Position));
        Assert.True(nearest < 10f);
    }
}
