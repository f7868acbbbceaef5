using HarborCity.Engine;

namespace HarborCity.Bench;

/// <summary>Counts the log lines written while it is a sink, so a benchmark can tell the steps that logged from the rest.</summary>
public sealed class LogLineCounter : ILogSink, IDisposable
{
    private int _lines;

    /// <summary>Starts counting.</summary>
    public LogLineCounter() => Log.AddSink(this);

    /// <summary>Lines written so far.</summary>
    public int Lines => Volatile.Read(ref _lines);

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => Interlocked.Increment(ref _lines);

    /// <inheritdoc />
    public void Dispose() => Log.RemoveSink(this);
}
