using HarborCity.Game.vehicles;
using HarborCity.Game.content.sounds;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Kits.Pedestrians;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.content.city;

/// <summary>
/// Puts the city's traffic and pedestrians on its road graph: two lanes each way on every street (one where the
/// parking strip takes the kerb lane, <see cref="KerbParking"/>; stop lines just
/// before the zebra crossings), curves through every junction, lights with visible heads at the main junctions,
/// a crossing at both ends of every street between two blocks, and the sidewalk rings round the blocks.
/// </summary>
public static class CityTrafficBuilder
{
    /// <summary>Town speed (m/s, about 45 km/h) and turning speed.</summary>
    public const float StreetSpeed = 12.5f, TurnSpeed = 6f;

    /// <summary>From a junction's centre to the stop line, and to the middle of its crossings.</summary>
    public const float StopLine = 14f, CrossingAt = 12f;

    /// <summary>Walkers keep to the middle of the sidewalk: this far from the street's centre line.</summary>
    public const float SidewalkLine = CityLayout.LanesPerDirection * CityLayout.LaneWidth + CityLayout.SidewalkWidth / 2f; // 8.5

    public const float KerbTop = 0.15f, RoadTop = 0.02f;
    public const int TrafficCars = 36, Pedestrians = 48;

    /// <summary>Render layer of the walkers' small pieces, which the camera stops drawing at a shorter distance.</summary>
    public const int PedestrianDetailLayer = 20;

    private static readonly (CarStyle Style, Color Paint)[] s_fleet =
    {
        (CarStyle.Sedan, new Color(0.2f, 0.35f, 0.7f)), (CarStyle.Suv, new Color(0.85f, 0.85f, 0.82f)),
        (CarStyle.Sedan, new Color(0.55f, 0.1f, 0.12f)), (CarStyle.Pickup, new Color(0.35f, 0.4f, 0.3f)),
        (CarStyle.Sports, new Color(0.9f, 0.45f, 0.1f)), (CarStyle.Sedan, new Color(0.25f, 0.25f, 0.27f)),
        (CarStyle.Suv, new Color(0.1f, 0.4f, 0.45f)), (CarStyle.Sedan, new Color(0.95f, 0.85f, 0.35f)),
    };

    /// <summary>The traffic, lights and pedestrians of a city, as built.</summary>
    public sealed record Result(TrafficSystem Traffic, PedestrianSystem Walkers, TrafficNetwork Network, WalkNetwork Sidewalks, IReadOnlyList<TrafficLight> Lights);

    /// <summary>Builds everything under a new "Traffic" object; the systems fill the streets on their first frame.</summary>
    public static Result Build(CityLayout layout, Transform? player = null, int seed = 11)
    {
        var root = new GameObject("Traffic");
        var rng = new RandomSource(seed);
        var lights = BuildLights(root.Transform, layout, rng);
        var network = BuildLanes(layout, lights);
        var sidewalks = BuildSidewalks(layout, network, lights);

        var cars = new GameObject("TrafficCars");
        cars.Transform.SetParent(root.Transform, worldPositionStays: false);
        var traffic = cars.AddComponent<TrafficSystem>();
        traffic.Network = network;
        traffic.targetCount = TrafficCars;
        traffic.CarFactory = i => Car(cars.Transform, i, rng);
        var engines = cars.AddComponent<TrafficEngineSounds>();
        engines.traffic = traffic;
        engines.clip = GameSounds.CarEngineLoop;

        var people = new GameObject("Pedestrians");
        people.Transform.SetParent(root.Transform, worldPositionStays: false);
        var walkers = people.AddComponent<PedestrianSystem>();
        walkers.Network = sidewalks;
        walkers.targetCount = Pedestrians;
        walkers.Player = player;
        walkers.seed = seed;
        walkers.detailLayer = PedestrianDetailLayer;
        return new Result(traffic, walkers, network, sidewalks, lights.Values.ToList());
    }

    /// <summary>Junctions with lights: the inner four-way junctions on a checkerboard.</summary>
    public static bool HasLight(int column, int row)
        => column > 0 && row > 0 && column < CityLayout.BlocksPerSide && row < CityLayout.BlocksPerSide && (column + row) % 2 == 0;

    private static GameObject Car(Transform parent, int index, RandomSource rng)
    {
        var (style, paint) = s_fleet[index % s_fleet.Length];
        var car = CarModels.Build($"TrafficCar{index + 1}", style, (paint * Shade(rng.Range(0.85f, 1.1f))) with { A = 1f }, parent);
        var (length, width) = style switch { CarStyle.Sports => (4.3f, 1.9f), CarStyle.Pickup => (5.2f, 2f), CarStyle.Suv => (4.7f, 2f), _ => (4.5f, 1.85f) };
        AddDriver(car, length, width, style == CarStyle.Sports ? 1100f : 1400f);
        AddWheels(car);
        return car;
    }

    /// <summary>A paint's shade kept to three steps, so cars of a look share their meshes and draw together.</summary>
    private static float Shade(float shade) => Math.Clamp(MathF.Round(shade * 10f) / 10f, 0.9f, 1.1f);

    /// <summary>The model's four wheels roll with the car and the front pair steers toward its lane.</summary>
    public static TrafficWheels AddWheels(GameObject car)
    {
        var wheels = car.AddComponent<TrafficWheels>();
        wheels.wheels = new TrafficWheel[CarModels.WheelNames.Length];
        for (int i = 0; i < wheels.wheels.Length; i++)
        {
            var mesh = car.Transform.Find(CarModels.WheelNames[i]);
            wheels.wheels[i] = new TrafficWheel { mesh = mesh, radius = mesh?.LocalScale.X ?? 0.35f, steers = i < 2 };
        }
        return wheels;
    }

    /// <summary>The body box and the traffic driver of a car model of this size and mass.</summary>
    public static TrafficVehicle AddDriver(GameObject car, float length, float width, float mass)
    {
        var box = car.AddComponent<Engine.Physics.BoxCollider>();
        box.Size = new Vector3(width, 1.1f, length);
        box.Center = new Vector3(0f, 0.95f, 0f); // clear of the road, so the broad phase pairs the car with no ground box
        var driver = car.AddComponent<TrafficVehicle>();
        driver.length = length;
        driver.width = width;
        driver.Body.Mass = mass;
        return driver;
    }

    private static (int Column, int Row) Grid(RoadNode node) => GridOf(node.Position);

    private static (int Column, int Row) GridOf(Vector3 p)
        => ((int)MathF.Round((p.X - CityLayout.Origin) / CityLayout.Pitch), (int)MathF.Round((p.Z - CityLayout.Origin) / CityLayout.Pitch));

    private static int GroupOf(Vector3 direction) => MathF.Abs(direction.X) > MathF.Abs(direction.Z) ? 0 : 1;

    // ---- lanes ---------------------------------------------------------------------------

    private static TrafficNetwork BuildLanes(CityLayout layout, Dictionary<int, TrafficLight> lights)
    {
        var graph = layout.Roads;
        var network = new TrafficNetwork();
        var arriving = new List<(TrafficLane Lane, int Slot, Vector3 Dir)>[graph.Nodes.Count];
        var leaving = new List<(TrafficLane Lane, int Slot, Vector3 Dir)>[graph.Nodes.Count];
        var parking = KerbParking.Strips(layout);
        for (int i = 0; i < graph.Nodes.Count; i++) { arriving[i] = new(); leaving[i] = new(); }

        foreach (var edge in graph.Edges)
            foreach (var (from, to) in new[] { (edge.From, edge.To), (edge.To, edge.From) })
            {
                var a = graph.Nodes[from].Position;
                var b = graph.Nodes[to].Position;
                var dir = Vector3.Normalize(b - a);
                TrafficLane? inner = null;
                for (int slot = 0; slot < edge.LanesPerDirection; slot++)
                {
                    if (KerbParking.IsStripLane(parking, from, to, slot)) continue; // parked cars stand there
                    var (start, end) = edge.LaneLine(a, b, slot);
                    var lane = network.AddLane(new[] { start + dir * StopLine + Vector3.UnitY * RoadTop, end - dir * StopLine + Vector3.UnitY * RoadTop }, StreetSpeed);
                    if (inner is not null) TrafficNetwork.SideBySide(inner, lane);
                    inner = lane;
                    leaving[from].Add((lane, slot, dir));
                    arriving[to].Add((lane, slot, dir));
                    if (lights.TryGetValue(to, out var light)) TrafficNetwork.SetLight(lane, light, GroupOf(dir));
                }
            }

        // Through each junction: straight on from either lane, right from the kerb lane, left from the inner lane;
        // where a lane is left with no way (a corner of the city), it may turn from its own lane.
        int kerb = CityLayout.LanesPerDirection - 1;
        for (int n = 0; n < graph.Nodes.Count; n++)
            foreach (var (inLane, inSlot, inDir) in arriving[n])
            {
                foreach (var (outLane, outSlot, outDir) in leaving[n])
                {
                    float dot = Vector3.Dot(inDir, outDir);
                    if (dot < -0.5f) continue; // no U-turns
                    float turn = inDir.X * outDir.Z - inDir.Z * outDir.X; // < 0 right, > 0 left
                    bool ok = dot > 0.5f ? inSlot == outSlot
                        : turn < 0f ? inSlot == kerb && outSlot == kerb
                        : inSlot == 0 && outSlot == 0;
                    if (ok) network.Connect(inLane, outLane, TurnSpeed);
                }
                if (inLane.Next.Count > 0) continue;
                foreach (var (outLane, outSlot, outDir) in leaving[n])
                    if (outSlot == inSlot && Vector3.Dot(inDir, outDir) > -0.5f) network.Connect(inLane, outLane, TurnSpeed);
                if (inLane.Next.Count > 0) continue;
                // Its own lane is missing on the way it may go (the parking strip): into any lane of that way.
                foreach (var (outLane, _, outDir) in leaving[n])
                    if (Vector3.Dot(inDir, outDir) > -0.5f) network.Connect(inLane, outLane, TurnSpeed);
            }
        return network;
    }

    // ---- lights --------------------------------------------------------------------------

    private static readonly Color Red = new(1f, 0.12f, 0.08f), Amber = new(1f, 0.65f, 0.05f), Green = new(0.15f, 1f, 0.3f);
    private static readonly Color Housing = new(0.12f, 0.13f, 0.14f), Pole = new(0.3f, 0.32f, 0.33f);
    private static readonly Mesh LampMesh = MeshFactory.Sphere(0.13f, 10, 8, "TrafficLamp");

    // Every light's bulbs share these, so the lamps of a colour in view are one instanced draw.
    private static readonly Material[] s_lampsLit = { Lamp("Red", Red, lit: true), Lamp("Amber", Amber, lit: true), Lamp("Green", Green, lit: true) };
    private static readonly Material[] s_lampsDark = { Lamp("Red", Red, lit: false), Lamp("Amber", Amber, lit: false), Lamp("Green", Green, lit: false) };

    private static Material Lamp(string name, Color color, bool lit)
        => lit ? new Material($"TrafficLamp.{name}", color) { EmissionColor = color } : new Material($"TrafficLamp.{name}.Off", TrafficLight.Dimmed(color));

    private static Dictionary<int, TrafficLight> BuildLights(Transform parent, CityLayout layout, RandomSource rng)
    {
        var lights = new Dictionary<int, TrafficLight>();
        var graph = layout.Roads;
        var holder = new GameObject("TrafficLights");
        holder.Transform.SetParent(parent, worldPositionStays: false);
        foreach (var node in graph.Nodes)
        {
            var (col, row) = Grid(node);
            if (!HasLight(col, row)) continue;
            var go = CityMeshes.Empty(holder.Transform, $"TrafficLight_{col}_{row}", node.Position);
            var light = go.AddComponent<TrafficLight>();
            light.offsetSeconds = rng.Range(0f, light.CycleSeconds);
            var poles = new List<MeshPart>();
            foreach (var neighbour in graph.Neighbours(node.Id))
            {
                // A head on the right-hand kerb before the junction, facing the cars that come in from this arm.
                var inDir = Vector3.Normalize(node.Position - graph.Nodes[neighbour].Position);
                var right = Vector3.Cross(Vector3.UnitY, inDir);
                var foot = node.Position - inDir * (StopLine + 0.5f) + right * (SidewalkLine - 0.8f) + Vector3.UnitY * KerbTop;
                int g = GroupOf(inDir);
                float yaw = MathF.Atan2(-inDir.X, -inDir.Z) * 180f / MathF.PI;
                poles.Add(CityMeshes.Cylinder(foot, 0.16f, 3.4f, Pole));
                var head = foot + Vector3.UnitY * 3.75f;
                poles.Add(CityMeshes.Box(head, new Vector3(0.42f, 1.1f, 0.32f), Housing, yaw));
                poles.Add(CityMeshes.Box(head + Vector3.UnitY * 0.65f, new Vector3(0.5f, 0.06f, 0.4f), Housing, yaw));
                for (int lamp = 0; lamp < 3; lamp++)
                {
                    var at = head + Vector3.UnitY * (0.33f - lamp * 0.33f) - inDir * 0.17f;
                    var bulb = CityMeshes.Single(go.Transform, $"Lamp{g}{lamp}", LampMesh, s_lampsDark[lamp], go.Transform.InverseTransformPoint(at));
                    var renderer = bulb.GetComponent<MeshRenderer>()!;
                    renderer.ShadowCasting = ShadowCastingMode.Off;
                    light.AddBulb(g, lamp, renderer, s_lampsLit[lamp], s_lampsDark[lamp]);
                }
            }
            CityMeshes.Merged(holder.Transform, $"{go.Name}.Poles", poles);
            lights[node.Id] = light;
        }
        return lights;
    }

    // ---- sidewalks and crossings ---------------------------------------------------------

    private static WalkNetwork BuildSidewalks(CityLayout layout, TrafficNetwork network, Dictionary<int, TrafficLight> lights)
    {
        var walks = new WalkNetwork();
        var byPoint = new Dictionary<(int, int), int>();
        int Node(float x, float z)
        {
            var key = ((int)MathF.Round(x * 10f), (int)MathF.Round(z * 10f));
            if (!byPoint.TryGetValue(key, out int id)) byPoint[key] = id = walks.AddNode(new Vector3(x, KerbTop, z));
            return id;
        }
        float inset = CrossingAt - SidewalkLine; // from the ring's corner to a crossing's end
        foreach (var block in layout.Blocks)
        {
            float x0 = CityLayout.Line(block.Column) + SidewalkLine, x1 = CityLayout.Line(block.Column + 1) - SidewalkLine;
            float z0 = CityLayout.Line(block.Row) + SidewalkLine, z1 = CityLayout.Line(block.Row + 1) - SidewalkLine;
            // Round the ring: each side has its corner and the two crossing ends.
            var ring = new[]
            {
                Node(x0, z0), Node(x0 + inset, z0), Node(x1 - inset, z0),
                Node(x1, z0), Node(x1, z0 + inset), Node(x1, z1 - inset),
                Node(x1, z1), Node(x1 - inset, z1), Node(x0 + inset, z1),
                Node(x0, z1), Node(x0, z1 - inset), Node(x0, z0 + inset),
            };
            for (int i = 0; i < ring.Length; i++) walks.Connect(ring[i], ring[(i + 1) % ring.Length]);
        }

        var graph = layout.Roads;
        foreach (var edge in graph.Edges)
        {
            var a = graph.Nodes[edge.From].Position;
            var b = graph.Nodes[edge.To].Position;
            var dir = Vector3.Normalize(b - a);
            var right = Vector3.Cross(Vector3.UnitY, dir);
            // Only streets with a block on both sides have a sidewalk to cross to.
            var (col, row) = GridOf(a);
            bool alongX = GroupOf(dir) == 0;
            int line = alongX ? row : col;
            if (line <= 0 || line >= CityLayout.BlocksPerSide) continue;
            foreach (var (node, end, inward) in new[] { (edge.From, a, dir), (edge.To, b, -dir) })
            {
                var mid = end + inward * CrossingAt;
                var p = mid - right * SidewalkLine;
                var q = mid + right * SidewalkLine;
                lights.TryGetValue(node, out var light);
                var crossing = network.AddCrossing(p + Vector3.UnitY * KerbTop, q + Vector3.UnitY * KerbTop, 3f, light, GroupOf(dir));
                walks.Connect(Node(p.X, p.Z), Node(q.X, q.Z), crossing);
            }
        }
        return walks;
    }
}
