using System.Diagnostics;

namespace HarborCity.Engine.Physics;

/// <summary>Time spent in each phase of the physics steps since the last reset, for benchmarks.</summary>
internal sealed class PhysicsStepProfile
{
    /// <summary>The phases of a step, in order.</summary>
    public enum Phase { SyncIn, Wheels, Solver, SyncOut, Events }

    /// <summary>Number of phases.</summary>
    public const int PhaseCount = 5;

    private readonly long[] _ticks = new long[PhaseCount];
    private long _last;

    /// <summary>Steps counted since the last reset.</summary>
    public int Steps { get; private set; }

    public void Begin()
    {
        Steps++;
        _last = Stopwatch.GetTimestamp();
    }

    public void Mark(Phase phase)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - _last;
        _last = now;
    }

    /// <summary>Mean milliseconds per step spent in a phase.</summary>
    public double MeanMilliseconds(Phase phase)
        => Steps == 0 ? 0 : _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency / Steps;

    public void Reset()
    {
        Array.Clear(_ticks);
        Steps = 0;
    }
}
