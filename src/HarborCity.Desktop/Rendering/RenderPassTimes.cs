using System.Diagnostics;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// Milliseconds per pass of the last frame. With <see cref="Sync"/> set (a GL finish), each pass waits for
/// the GPU, so software GL's deferred pixel work lands in the pass that caused it instead of the buffer swap.
/// </summary>
public sealed class RenderPassTimes
{
    /// <summary>Number of passes.</summary>
    public const int Count = (int)RenderPass.Ui + 1;

    private readonly double[] _ms = new double[Count];
    private long _mark;

    /// <summary>Waits for the GPU at the end of each pass when set (profiling only; it costs the overlap).</summary>
    public Action? Sync { get; set; }

    /// <summary>Milliseconds of a pass in the last frame.</summary>
    public double this[RenderPass pass] => _ms[(int)pass];

    /// <summary>Forgets the last frame's figures.</summary>
    public void Clear() => Array.Clear(_ms);

    /// <summary>Starts timing.</summary>
    public void Start()
    {
        Sync?.Invoke();
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Books the time since the last mark on a pass and sets a new mark.</summary>
    public void Lap(RenderPass pass)
    {
        Sync?.Invoke();
        long now = Stopwatch.GetTimestamp();
        _ms[(int)pass] += (now - _mark) * 1000.0 / Stopwatch.Frequency;
        _mark = now;
    }
}
