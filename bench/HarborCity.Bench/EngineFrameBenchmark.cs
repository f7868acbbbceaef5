using System.Collections;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;

namespace HarborCity.Bench;

/// <summary>
/// The engine's own cost per frame: 10,000 active behaviours with per-frame and per-physics-step callbacks
/// (median frame under 1 ms on one core), and the bytes a steady frame allocates with per-frame callbacks,
/// waiting timed sequences and pending delayed calls (budget 0).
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
        return ok;
    }
}
