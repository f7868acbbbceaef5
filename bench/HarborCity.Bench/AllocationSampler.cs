using System.Diagnostics.Tracing;

namespace HarborCity.Bench;

/// <summary>
/// With HC_BENCH_ALLOC set, counts the runtime's allocation samples (one per ~100 KB) by type while a benchmark
/// measures, and prints them: where steady frames still allocate, without a tracing tool.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _types = new();
    private volatile bool _on;

    /// <summary>A sampler when HC_BENCH_ALLOC is set, else null.</summary>
    public static AllocationSampler? FromEnvironment()
        => Environment.GetEnvironmentVariable("HC_BENCH_ALLOC") is { Length: > 0 } ? new AllocationSampler() : null;

    /// <summary>Starts counting.</summary>
    public void Start() => _on = true;

    /// <summary>Stops counting and prints the types seen, most sampled first.</summary>
    public void Stop(string name)
    {
        _on = false;
        lock (_types)
        {
            foreach (var (type, count) in _types.OrderByDescending(t => t.Value))
                Console.WriteLine($"{name,-24} allocation samples: {count} x {type}");
            _types.Clear();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        lock (_types) _types[type] = _types.TryGetValue(type, out int n) ? n + 1 : 1;
    }
}
