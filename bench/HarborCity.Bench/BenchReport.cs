using System.Diagnostics;

namespace HarborCity.Bench;

/// <summary>Prints figures and budget verdicts, and offers the timing helpers the benchmarks share.</summary>
public sealed class BenchReport
{
    /// <summary>Prints one measured figure.</summary>
    public void Figure(string benchmark, string what, double value, string unit)
        => Console.WriteLine($"{benchmark,-24} {what,-44} {value,12:0.000} {unit}");

    /// <summary>Prints the machine's load averages (1, 5, 15 minutes) and core count, which every figure depends on.</summary>
    public void Load(string benchmark, string when)
    {
        string load = File.Exists("/proc/loadavg")
            ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))
            : "unknown on this system";
        Console.WriteLine($"{benchmark,-24} {"machine load " + when,-44} {load} ({Environment.ProcessorCount} cores for this process)");
    }

    /// <summary>Prints a figure against its budget and returns whether it is within.</summary>
    public bool Budget(string benchmark, string what, double value, double limit, string unit)
    {
        bool ok = value <= limit;
        Console.WriteLine($"{benchmark,-24} {what,-44} {value,12:0.000} {unit}  (budget {limit:0.###}) {(ok ? "ok" : "OVER")}");
        return ok;
    }

    /// <summary>Median of per-iteration milliseconds after a warm-up.</summary>
    public static double MedianMilliseconds(Action body, int warmup, int iterations)
    {
        for (int i = 0; i < warmup; i++) body();
        var samples = new double[iterations];
        var sw = new Stopwatch();
        for (int i = 0; i < iterations; i++)
        {
            sw.Restart();
            body();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[iterations / 2];
    }

    /// <summary>Bytes allocated on this thread per call, averaged over many calls after a warm-up.</summary>
    public static double BytesPerCall(Action body, int warmup, int iterations)
    {
        for (int i = 0; i < warmup; i++) body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
    }
}
