using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Storage;
using HarborCity.Game.gameplay;
using HarborCity.Game.scenes;

namespace HarborCity.Bench;

/// <summary>
/// The real city headless, as the game loads it in free roam, stepped at 60 frames a second once it has settled:
/// the median engine frame, and the bytes a steady frame allocates on every thread (budget 0), standing and
/// with the player walking in a circle through the street (held stick, sprint). Jitter2's solver grows its own
/// pools when a new high-water mark of contacts is reached; those bytes are reported apart, and the budget is
/// on everything else.
/// </summary>
public sealed class CityFrameBenchmark : IBenchmark
{
    private const int Settle = 600, Frames = 3000;

    /// <inheritdoc />
    public string Name => "city-frame";

    /// <inheritdoc />
    public bool Run(BenchReport report)
    {
        Prefs.Store = new MemoryKeyValueStore();
        Prefs.SetInt(GameplayHandler.StartcutsceneKey, 1);
        using var host = new HeadlessHost(GameScenes.CreateRegistry(), captureLog: false);
        if (!host.Load(GameScenes.CityGameplay)) { Console.Error.WriteLine($"{Name}: the city did not load"); return false; }
        host.Step(Settle);
        bool ok = Measure(report, host, "standing");
        // Held for the rest of the run: the ring of holds stays as it is, so the input adds no allocation.
        host.Input.SetAxis("Vertical", 1f, seconds: 1e6f);
        host.Input.SetAxis("Horizontal", 0.35f, seconds: 1e6f);
        host.Input.Press("Y", seconds: 1e6f);
        host.Step(Settle);
        ok &= Measure(report, host, "walking");
        return ok;
    }

    private bool Measure(BenchReport report, HeadlessHost host, string what)
    {
        double median = BenchReport.MedianMilliseconds(() => host.Step(), warmup: 60, iterations: 600);
        report.Figure(Name, $"{what}: median headless frame", median, "ms");
        var profile = new PhysicsStepProfile();
        var world = PhysicsWorld.Current;
        world.Profile = profile;
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < Frames; i++) host.Step();
        long all = GC.GetTotalAllocatedBytes(precise: true) - before;
        world.Profile = null;
        double solver = profile.MeanBytes(PhysicsStepProfile.Phase.Solver) * profile.Steps;
        report.Figure(Name, $"{what}: bytes in Jitter2's solver, per frame", solver / Frames, "B");
        return report.Budget(Name, $"{what}: bytes per frame, all threads, outside the solver", (all - solver) / Frames, 0, "B");
    }
}
