using System.Diagnostics;

namespace HarborCity.Engine.Physics;

/// <summary>Time spent and bytes allocated in each phase of the physics steps since the last reset, for benchmarks.</summary>
internal sealed class PhysicsStepProfile
{
    /// <summary>The phases of a step, in order.</summary>
    public enum Phase { SyncIn, Wheels, Solver, SyncOut, Events }

    /// <summary>Number of phases.</summary>
    public const int PhaseCount = 5;

    private readonly long[] _ticks = new long[PhaseCount];
    private readonly long[] _bytes = new long[PhaseCount];
    private long _last, _lastBytes;

    /// <summary>Steps counted since the last reset.</summary>
    public int Steps { get; private set; }

    public void Begin()
    {
        Steps++;
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
        _last = Stopwatch.GetTimestamp();
    }

    public void Mark(Phase phase)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _ticks[(int)phase] += now - _last;
        _bytes[(int)phase] += bytes - _lastBytes;
        _lastBytes = bytes;
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>Bytes allocated in a phase since the last reset.</summary>
    public long Bytes(Phase phase) => _bytes[(int)phase];

    /// <summary>Mean bytes allocated per step in a phase.</summary>
    public double MeanBytes(Phase phase) => Steps == 0 ? 0 : _bytes[(int)phase] / (double)Steps;

    /// <summary>Mean milliseconds per step spent in a phase.</summary>
    public double MeanMilliseconds(Phase phase)
        => Steps == 0 ? 0 : _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency / Steps;

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        Steps = 0;
    }
}
