using System.Collections;
using HarborCity.Engine;
using System.Numerics;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;

namespace HarborCity.Bench;

/// <summary>
/// The engine's own cost per frame: 10,000 active behaviours with per-frame and per-physics-step callbacks
/// (median frame under 1 ms on one core), and the bytes a steady frame allocates with per-frame callbacks,
/// waiting timed sequences and pending delayed calls, then with sequences waiting short recurring seconds and
/// bodies that land on the ground again and again with collision callbacks (budget 0 each).
/// </summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    private const int Behaviours = 10_000;

    public string Name => "engine-frame";

    private sealed class Ticker : Behaviour
    {
        public int Frames, Steps;
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    private sealed class Waiter : Behaviour
    {
        protected internal override void OnStart()
        {
            StartSequence(WaitLong());
            Invoke(nameof(Later), 1e6f);
        }

        private static IEnumerator WaitLong()
        {
            while (true) yield return Wait.Seconds(1e6f);
        }

        public void Later() { }
    }

    private sealed class ShortWaiter : Behaviour
    {
        public int Woken;
        protected internal override void OnStart() => StartSequence(WaitShort());

        private IEnumerator WaitShort()
        {
            while (true) { yield return Wait.Seconds(0.05f); Woken++; yield return Wait.RealSeconds(0.03f); }
        }
    }

    /// <summary>A box that is lifted again a while after each landing, so collisions begin and end all the time.</summary>
    private sealed class Dropper : Behaviour
    {
        public int Landings;
        private int _steps;
        protected internal override void OnPhysicsStep()
        {
            if (++_steps % 40 != 0) return;
            Transform.Position = Transform.Position with { Y = 1.2f };
            GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        }
        protected internal override void OnCollisionEntered(Collision collision) { if (collision.ContactCount > 0) Landings++; }
        protected internal override void OnCollisionExited(Collision collision) { }
    }

    public bool Run(BenchReport report)
    {
        using var host = new HeadlessHost(captureLog: false);
        for (int i = 0; i < Behaviours; i++) new GameObject("Ticker" + i).AddComponent<Ticker>();
        host.Step(10);
        double median = BenchReport.MedianMilliseconds(() => host.Step(), warmup: 200, iterations: 1000);
        bool ok = report.Budget(Name, $"median frame, {Behaviours} behaviours", median, 1.0, "ms");

        for (int i = 0; i < 1000; i++) new GameObject("Waiter" + i).AddComponent<Waiter>();
        host.Step(10);
        double bytes = BenchReport.BytesPerCall(() => host.Step(), warmup: 200, iterations: 2000);
        ok &= report.Budget(Name, "bytes per frame, +1000 sequences and calls", bytes, 0, "B");

        var waiters = new List<ShortWaiter>();
        for (int i = 0; i < 500; i++) waiters.Add(new GameObject("ShortWaiter" + i).AddComponent<ShortWaiter>());
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var droppers = new List<Dropper>();
        for (int i = 0; i < 50; i++)
        {
            var box = new GameObject("Dropper" + i);
            box.Transform.Position = new Vector3((i % 10) * 3f, 1.2f, (i / 10) * 3f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            droppers.Add(box.AddComponent<Dropper>());
        }
        host.Step(300);
        int woken = waiters.Sum(w => w.Woken), landed = droppers.Sum(d => d.Landings);
        bytes = BenchReport.BytesPerCall(() => host.Step(), warmup: 200, iterations: 2000);
        report.Figure(Name, "short waits ended / landings with contacts", waiters.Sum(w => w.Woken) - woken, $"/ {droppers.Sum(d => d.Landings) - landed}");
        ok &= report.Budget(Name, "bytes per frame, +recurring waits, collisions", bytes, 0, "B");
        return ok;
    }
}
