namespace HarborCity.Engine;

/// <summary>A destination for log lines.</summary>
public interface ILogSink
{
    /// <summary>Writes one line. May be called from any thread, one call at a time.</summary>
    void Write(LogLevel level, string message);
}
