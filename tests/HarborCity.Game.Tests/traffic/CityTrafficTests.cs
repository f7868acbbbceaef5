using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;
using HarborCity.Game.gameplay;
using HarborCity.Kits.Pedestrians;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.Tests.traffic;

/// <summary>The city's streets with their traffic and pedestrians, as the player finds them.</summary>
public sealed class CityTrafficTests : GameTestBase
{
    [Fact]
    public void Road_graph_gives_every_lane_a_way_on_turns_at_junctions_and_crossings_between_blocks()
    {
        var layout = CityLayout.Generate();
        var built = CityTrafficBuilder.Build(layout);
        var lanes = built.Network.Lanes;
        Assert.All(lanes, l => Assert.NotEmpty(l.Next));
        int streets = lanes.Count(l => !l.IsConnector);
        Assert.Equal(layout.Roads.Edges.Count * 2 * CityLayout.LanesPerDirection, streets);
        Assert.Contains(lanes, l => l.IsConnector && l.SpeedLimit < CityTrafficBuilder.StreetSpeed); // turns
        Assert.Equal(13, built.Lights.Count);
        Assert.Contains(lanes, l => l.Light is not null);
        Assert.NotEmpty(built.Network.Crossings);
        Assert.All(built.Network.Crossings, c => Assert.Contains(lanes, l => l.Crossings.Any(x => x.Crossing == c)));
        Assert.Contains(built.Sidewalks.Links, l => l.Crossing is not null);
    }

    [Fact]
    public void Streets_round_the_player_have_traffic_both_ways_walkers_and_lights_that_change()
    {
        LoadCity();
        var traffic = TrafficSystem.Current!;
        var walkers = PedestrianSystem.Current!;
        var player = GameplayHandler.instance!._currentCharacter!.Transform.Position;
        var light = EngineObject.FindAll<TrafficLight>().OrderBy(l => Vector3.Distance(l.Transform.Position, player)).First();
        var lamp = light.Transform.Find("Lamp02")!.GetComponent<MeshRenderer>()!;
        var lampColours = new HashSet<Color>();
        var actions = new HashSet<TrafficAction>();
        var headings = new HashSet<(int, int)>();
        float lowest = float.MaxValue;
        for (int i = 0; i < 60 * 40; i++)
        {
            Host.Step();
            if (i % 30 != 0) continue;
            lampColours.Add(lamp.Material!.Color);
            foreach (var v in traffic.Vehicles)
            {
                actions.Add(v.CurrentAction);
                lowest = MathF.Min(lowest, v.Body.Position.Y);
                var f = v.Transform.Forward;
                if (v.Lane is { IsConnector: false }) headings.Add(MathF.Abs(f.X) > MathF.Abs(f.Z) ? (Math.Sign(f.X), 0) : (0, Math.Sign(f.Z)));
            }
        }
        Assert.True(traffic.Vehicles.Count >= 30, $"{traffic.Vehicles.Count} cars");
        Assert.True(traffic.Vehicles.Count(v => Vector3.Distance(v.Body.Position, player) < 220f) >= 30);
        Assert.True(walkers.Walkers.Count(w => Vector3.Distance(w.Transform.Position, player) < 140f) >= 40);
        Assert.Equal(4, headings.Count); // east, west, north and south
        Assert.Contains(TrafficAction.WaitAtLight, actions);
        Assert.Contains(TrafficAction.Follow, actions);
        Assert.True(lampColours.Count >= 2, "the green lamp lights and dims");
        Assert.True(lowest > -0.2f, $"a car sank to {lowest}");
        Assert.Contains(walkers.Walkers, w => w.State == PedestrianState.Cross || w.State == PedestrianState.WaitToCross);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Traffic_car_taken_out_for_five_seconds_comes_back_on_its_lane()
    {
        LoadCity();
        RunUntilSceneTime(3f);
        var traffic = TrafficSystem.Current!;
        var added = new List<TrafficVehicle>();
        traffic.VehicleAdded += added.Add;
        var car = traffic.Vehicles[3];
        int count = traffic.Vehicles.Count;
        car.Body.IsKinematic = true;
        Assert.True(traffic.RemoveVehicle(traffic.IndexOf(car)));
        Assert.Equal(count - 1, traffic.Vehicles.Count);
        RunUntilSceneTime(8f);
        Assert.Same(car, traffic.AddCar(car.Transform.Position));
        car.Body.IsKinematic = false; // as the vehicle manager leaves it
        RunUntilSceneTime(12f);
        Assert.Contains(car, traffic.Vehicles);
        Assert.Contains(car, added);
        Assert.True(car.Body.IsKinematic, "the driver steers it again");
        Assert.NotEqual(TrafficAction.Idle, car.CurrentAction);
    }
}
