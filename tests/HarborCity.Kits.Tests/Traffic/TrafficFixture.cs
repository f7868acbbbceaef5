using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Traffic;

namespace HarborCity.Kits.Tests.Traffic;

/// <summary>
/// A flat lot with a straight street 200 m long heading +Z: two lanes side by side (inner at x 1.75, outer at
/// x 5.25) that both end in a curve onto a return lane (x -1.75, heading -Z), and a traffic system that adds cars
/// only when asked. One physics step per frame.
/// </summary>
public sealed class TrafficFixture : IDisposable
{
    public HeadlessHost Host { get; } = new() { FrameSeconds = 0.02f };
    public TrafficNetwork Network { get; } = new();
    public TrafficSystem System { get; }
    public TrafficLane Inner { get; }
    public TrafficLane Outer { get; }
    public TrafficLane Back { get; }

    public TrafficFixture(bool loop = true)
    {
        Rng.Seed(42);
        Lot();
        Inner = Network.AddLane(new[] { new Vector3(1.75f, 0.02f, 0f), new Vector3(1.75f, 0.02f, 200f) }, 12f);
        Outer = Network.AddLane(new[] { new Vector3(5.25f, 0.02f, 0f), new Vector3(5.25f, 0.02f, 200f) }, 12f);
        TrafficNetwork.SideBySide(Inner, Outer);
        Back = Network.AddLane(new[] { new Vector3(-1.75f, 0.02f, 200f), new Vector3(-1.75f, 0.02f, 0f) }, 12f);
        if (loop)
        {
            Network.Connect(Inner, Back);
            Network.Connect(Outer, Back);
            Network.Connect(Back, Inner);
        }
        System = SystemOn(Network);
    }

    /// <summary>The flat lot: a ground box 600 m square with its top at 0.</summary>
    public static void Lot()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
    }

    /// <summary>A traffic system on a network that adds cars (bare objects) only when asked.</summary>
    public static TrafficSystem SystemOn(TrafficNetwork network)
    {
        var system = new GameObject("Traffic").AddComponent<TrafficSystem>();
        system.Network = network;
        system.targetCount = 0;
        system.Focus = new GameObject("Focus").Transform;
        system.CarFactory = i => new GameObject($"Car{i}");
        return system;
    }

    /// <summary>A car put into traffic at a point (on the nearest lane).</summary>
    public TrafficVehicle Car(Vector3 at) => System.AddCar(at) ?? throw new InvalidOperationException($"No car at {at}.");

    /// <summary>A fixed box standing on the street (a parked or wrecked car).</summary>
    public static GameObject Block(Vector3 at)
    {
        var block = new GameObject("Block");
        block.Transform.Position = at;
        var box = block.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.5f, 4.5f);
        box.Center = new Vector3(0f, 0.75f, 0f);
        return block;
    }

    public void Run(float seconds) => Host.RunFor(seconds);

    public IEnumerable<string> Warnings => Host.LogSink!.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Dispose() => Host.Dispose();
}
