namespace HarborCity.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Diagnostic information.</summary>
    Info,
    /// <summary>Something unexpected that play survives.</summary>
    Warning,
    /// <summary>A fault: bad input, a missing name, an exception in a callback.</summary>
    Error,
}
