/*
 * Owns a headless host for the length of one test and builds simple box scenes in its physics
 * world. A test creates the fixture, adds bodies, calls Steps and reads the result, and disposing
 * the fixture disposes the host.
 */
using System.Numerics;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;

namespace HarborCity.Engine.Tests.PhysicsWorldTests;

/// <summary>A headless host with a ground slab and helpers that build small physics scenes.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture(bool ground = true)
    {
        // A frame as long as a physics step makes one frame run one step; a test that changes
        // FrameSeconds makes Steps count frames instead.
        Host = new HeadlessHost { FrameSeconds = 0.02f };
        World = PhysicsWorld.Current;
        World.Deterministic = true;
        // The slab is 1 high and centred at -0.5, so its top lies at y = 0.
        if (ground) Ground = StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
    }

    public HeadlessHost Host { get; }
    public PhysicsWorld World { get; }
    public GameObject? Ground { get; }
    public MemoryLogSink Log => Host.LogSink!;

    public GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public Rigidbody DynamicBox(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Runs physics steps (one per 0.02 s frame).</summary>
    public void Steps(int count) => Host.Step(count);

    public void Dispose() => Host.Dispose();
}
