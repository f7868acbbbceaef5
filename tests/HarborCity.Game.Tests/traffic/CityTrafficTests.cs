/*
 * Checks the generated road graph, the kerb parking and the running traffic of the city. The first
 * two tests build the layout directly and measure its geometry; the others load the city scene,
 * step the host and watch the traffic system's vehicles. The long run samples the cars at
 * intervals and relies on Overlap for footprints and Describe for its failure messages. Most
 * limits are tolerances in metres or seconds, so a change to street, lane or car sizes can call
 * for new ones here.
 */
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
        // An edge carries LanesPerDirection lanes each way, hence the factor 2. Connectors are
        // left out of the count because they belong to junctions, not to edges.
        Assert.Equal(layout.Roads.Edges.Count * 2 * CityLayout.LanesPerDirection - KerbParking.Strips(layout).Count, streets); // a strip takes a lane
        Assert.Contains(lanes, l => l.IsConnector && l.SpeedLimit < CityTrafficBuilder.StreetSpeed); // turns
        Assert.Equal(13, built.Lights.Count);
        Assert.Contains(lanes, l => l.Light is not null);
        Assert.NotEmpty(built.Network.Crossings);
        // A crossing that no lane refers to would be one that no car could know of, so each must
        // turn up in some lane's list.
        Assert.All(built.Network.Crossings, c => Assert.Contains(lanes, l => l.Crossings.Any(x => x.Crossing == c)));
        Assert.Contains(built.Sidewalks.Links, l => l.Crossing is not null);
    }

    [Fact]
    public void Parked_city_cars_stand_at_the_kerb_clear_of_every_lane_and_a_few_steps_from_the_start()
    {
        var layout = CityLayout.Generate();
        var lanes = CityTrafficBuilder.Build(layout).Network.Lanes;
        var spots = KerbParking.Spots(layout);
        var start = layout.Place("PlayerStart").Position;
        // The mission cars' places too stand clear of every lane (a mission car is 2 m wide).
        Assert.All(layout.Places.Where(p => p.Name.StartsWith("CarPark")), p =>
            Assert.True(lanes.Min(l => { l.Project(p.Position, out float d2); return MathF.Sqrt(d2); }) > 2.2f, $"{p.Name} stands in a lane"));
        Assert.Equal(6, spots.Count);
        Assert.InRange(spots.Min(s => Vector3.Distance(s.Position, start)), 2f, 10f);
        foreach (var (at, yaw) in spots)
        {
            // A parked car (2 m wide, 5.2 m long at most) and a traffic car (2 m wide) on any lane never overlap.
            float nearest = lanes.Min(l => { l.Project(at, out float d2); return MathF.Sqrt(d2); });
            // Project yields a squared distance, hence the root. Two cars 2 m wide touch when
            // their centres are 2 m apart, so 2.2 m leaves 0.2 m between their sides.
            Assert.True(nearest > 2.2f, $"spot {at}: a lane passes {nearest:0.00} m from it");
            Assert.InRange(SidewalkDistance(at), 1.1f, 1.4f); // its side a hand's width off the kerb
        }
        // Starting j at i + 1 compares each pair once. With cars up to 5.2 m long, 5.5 m between
        // centres leaves at least 0.3 m between bumpers in a row.
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i].Position, spots[j].Position) > 5.5f);

        // Distance from a point on the road to the nearest sidewalk edge (the kerb) of its street.
        static float SidewalkDistance(Vector3 p)
        {
            // Rounds to the nearest street centre line and returns the distance from it along one
            // axis.
            float Off(float v) { float line = CityLayout.Line((int)MathF.Round((v - CityLayout.Origin) / CityLayout.Pitch)); return MathF.Abs(v - line); }
            float half = CityLayout.LanesPerDirection * CityLayout.LaneWidth;
            // The kerb lies half a street width from the centre line: a point 1.2 m inside it has
            // Off = half - 1.2 and gives 1.2. Streets run along both axes, so the nearer of the
            // two kerbs counts.
            return MathF.Min(MathF.Abs(half - Off(p.X)), MathF.Abs(half - Off(p.Z)));
        }
    }

    [Fact]
    public void Three_minutes_of_city_traffic_turning_across_oncoming_cars_never_overlap_nor_deadlock()
    {
        LoadCity();
        // The ad break every minute would freeze the street.
        foreach (var breaks in EngineObject.FindAll<HarborCity.Game.ads.InterstitialShowWhileGameplay>(includeInactive: true)) breaks.Enabled = false;
        var traffic = TrafficSystem.Current!;
        var still = new Dictionary<TrafficVehicle, float>();
        var last = new Dictionary<TrafficVehicle, Vector3>();
        float longestStill = 0f;
        string stillest = "";
        int yieldedTurns = 0;
        // Holds the turn a car was seen waiting for, until the car is found on that lane.
        var yielding = new Dictionary<TrafficVehicle, TrafficLane>();
        var overlaps = new List<string>();
        // Samples one step in ten. The sums below take a step as 0.02 s, so 50 * 180 steps are 180
        // s and a sample stands for 0.2 s.
        const int every = 10;
        for (int i = 0; i < 50 * 180; i++)
        {
            Host.Step();
            if (i % every != 0) continue;
            // Shoved cars are left out, as they have been pushed off their course and may well
            // touch others.
            var cars = traffic.Vehicles.Where(v => v.GameObject.ActiveInHierarchy && v.CurrentAction != TrafficAction.Shoved).ToList();
            foreach (var v in cars)
            {
                var at = v.Body.Position;
                // 20 m within 0.2 s would be 100 m/s, so such a move is a relocation and not
                // driving. A car seen for the first time has no earlier position and does not
                // count as jumped.
                bool jumped = last.TryGetValue(v, out var before) && Vector3.Distance(before, at) > 20f; // put back elsewhere
                last[v] = at;
                // Adds 0.2 s per sample while the car stands and falls back to 0 once it moves or
                // is relocated, so only unbroken standing adds up.
                still[v] = v.Speed < 0.3f && !jumped ? still.GetValueOrDefault(v) + every * 0.02f : 0f;
                if (still[v] > longestStill) { longestStill = still[v]; stillest = Describe(v); }
                // A turn is counted in two stages: the car is noted while it gives way, almost
                // stopped, before a lane that yields to others, and counted when a later sample
                // finds it on that same lane. Removing the note keeps one wait from counting
                // twice.
                if (v.CurrentAction == TrafficAction.GiveWay && v.Speed < 0.5f && v.NextLane is { YieldsTo.Count: > 0 } turn) yielding[v] = turn;
                else if (yielding.TryGetValue(v, out var waitedFor) && v.Lane == waitedFor) { yielding.Remove(v); yieldedTurns++; }
            }
            for (int a = 0; a < cars.Count; a++)
                for (int b = a + 1; b < cars.Count; b++)
                    if (Overlap(cars[a], cars[b])) overlaps.Add($"{Describe(cars[a])} and {Describe(cars[b])} ({i * 0.02f:0.0} s)");
        }
        // Time must still run at full speed, or a frozen street would pass the overlap check for
        // nothing.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps.Take(10)));
        Assert.True(longestStill < 40f, $"a car stood still for {longestStill:0} s: {stillest}");
        Assert.True(yieldedTurns > 0, "no car waited for oncoming traffic before turning across it");
    }

    private static string Describe(TrafficVehicle v) => $"{v.GameObject.Name} (enabled {v.Enabled}, in traffic {v.InTraffic}, queued {v.IsQueued}) at {v.Body.Position} on {v.Lane} {v.Along:0.0} m, {v.CurrentAction} {v.Speed:0.0} m/s";

    /// <summary>Whether two cars' footprints (a little inside their bodies) overlap on the ground.</summary>
    private static bool Overlap(TrafficVehicle a, TrafficVehicle b)
    {
        var pa = new Vector2(a.Body.Position.X, a.Body.Position.Z);
        var pb = new Vector2(b.Body.Position.X, b.Body.Position.Z);
        // A cheap way out before the axis test: two cars of 5.2 m by 2 m have half diagonals of
        // about 2.8 m, so they cannot touch beyond 5.6 m.
        if (Vector2.Distance(pa, pb) > 8f) return false;
        Vector2 Axis(TrafficVehicle v) { var f = v.Transform.Forward; return Vector2.Normalize(new Vector2(f.X, f.Z)); }
        var fa = Axis(a); var fb = Axis(b);
        // Two rectangles are apart exactly when a gap shows along one of their side directions, so
        // the two axes of each car are enough.
        var axes = new[] { fa, new Vector2(-fa.Y, fa.X), fb, new Vector2(-fb.Y, fb.X) };
        // Half the car's extent along the axis, with 0.42 in place of 0.5 so that the footprint is
        // 84 % of the body. Side by side, two cars 2 m wide reach 0.84 m each, so centres 1.7 m
        // apart do not count as an overlap.
        float Reach(TrafficVehicle v, Vector2 f, Vector2 axis) => 0.42f * (v.length * MathF.Abs(Vector2.Dot(f, axis)) + v.width * MathF.Abs(Vector2.Dot(new Vector2(-f.Y, f.X), axis)));
        foreach (var axis in axes)
            if (MathF.Abs(Vector2.Dot(pb - pa, axis)) > Reach(a, fa, axis) + Reach(b, fb, axis)) return false;
        return true;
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
        // 2400 steps looked at on one in 30 give 80 samples. Colours, actions and headings are
        // sets, so they gather whatever turned up at any sample.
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
                // Snaps the heading to its stronger axis, so a forward of (0.1, 0.99) becomes (0,
                // 1). Cars on connectors are left out because they are between two streets.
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
        // Looks at the walkers as they stand after the last step, unlike the actions above, which
        // were collected over the whole run.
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
        // Subscribed before the car is taken out, so that its return is sure to be recorded.
        traffic.VehicleAdded += added.Add;
        var car = traffic.Vehicles[3];
        int count = traffic.Vehicles.Count;
        car.Body.IsKinematic = true;
        Assert.True(traffic.RemoveVehicle(traffic.IndexOf(car)));
        Assert.Equal(count - 1, traffic.Vehicles.Count);
        RunUntilSceneTime(8f);
        // Taken out at 3 s and put back at 8 s. The same object must come back, not a new car in
        // its place.
        Assert.Same(car, traffic.AddCar(car.Transform.Position));
        car.Body.IsKinematic = false; // as the vehicle manager leaves it
        RunUntilSceneTime(12f);
        Assert.Contains(car, traffic.Vehicles);
        Assert.Contains(car, added);
        // The test itself left the body non-kinematic, so a true here must come from the traffic
        // taking control again.
        Assert.True(car.Body.IsKinematic, "the driver steers it again");
        Assert.NotEqual(TrafficAction.Idle, car.CurrentAction);
    }
}
