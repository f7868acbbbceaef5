using System.Diagnostics;

namespace HarborCity.Bench;

/// <summary>
/// With HC_BENCH_SLOW set, keeps each measured frame's parts (engine step, scene and UI submission, swap and GPU
/// finish) beside what happened in it (cameras drawn, a render-list rebuild, a collection, draws, triangles), and
/// prints the slowest frames and the frame times grouped by those events: what makes the 99th percentile.
/// </summary>
public sealed class SlowFrameLog
{
    private readonly record struct Sample(int Index, double Total, double Step, double Draw, double Swap, int Cameras, bool Rebuilt, bool Collected, int Draws, long Triangles);

    private readonly List<Sample> _samples = new(1024);
    private long _t0, _t1, _t2;

    /// <summary>A log when HC_BENCH_SLOW is set, else null.</summary>
    public static SlowFrameLog? FromEnvironment()
        => Environment.GetEnvironmentVariable("HC_BENCH_SLOW") is { Length: > 0 } ? new SlowFrameLog() : null;

    /// <summary>Marks the frame's start.</summary>
    public void Begin() => _t0 = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the engine step.</summary>
    public void Stepped() => _t1 = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the scene and UI submission.</summary>
    public void Drawn() => _t2 = Stopwatch.GetTimestamp();

    /// <summary>Ends the frame with what happened in it.</summary>
    public void End(int index, int cameras, bool rebuilt, bool collected, int draws, long triangles)
    {
        long t3 = Stopwatch.GetTimestamp();
        _samples.Add(new Sample(index, Ms(_t0, t3), Ms(_t0, _t1), Ms(_t1, _t2), Ms(_t2, t3), cameras, rebuilt, collected, draws, triangles));
    }

    /// <summary>Prints the slowest frames and the frame times by event.</summary>
    public void Print(string name)
    {
        if (_samples.Count == 0) return;
        var slow = _samples.OrderByDescending(s => s.Total).Take(Math.Max(6, _samples.Count / 50)).ToList();
        foreach (var s in slow)
            Console.WriteLine($"{name,-24} slow frame {s.Index,4}: {s.Total,6:0.0} ms = step {s.Step,5:0.0} + draw {s.Draw,5:0.0} + swap {s.Swap,5:0.0}; " +
                $"{s.Cameras} cameras, {s.Draws} draws, {s.Triangles} tris{(s.Rebuilt ? ", lists rebuilt" : "")}{(s.Collected ? ", GC" : "")}");
        Group(name, "one camera", s => s.Cameras <= 1);
        Group(name, "reflection drawn too", s => s.Cameras > 1);
        Group(name, "lists rebuilt", s => s.Rebuilt);
        Group(name, "collection", s => s.Collected);
        _samples.Clear();
    }

    private void Group(string name, string label, Func<Sample, bool> which)
    {
        var totals = _samples.Where(which).Select(s => s.Total).OrderBy(t => t).ToList();
        if (totals.Count == 0) return;
        var steps = _samples.Where(which).Select(s => s.Step).OrderBy(t => t).ToList();
        Console.WriteLine($"{name,-24} frames with {label}: {totals.Count}, median {totals[totals.Count / 2]:0.0} ms, max {totals[^1]:0.0} ms, step median {steps[steps.Count / 2]:0.0} max {steps[^1]:0.0} ms");
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
