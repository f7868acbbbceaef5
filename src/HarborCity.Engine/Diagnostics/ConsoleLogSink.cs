namespace HarborCity.Engine;

/// <summary>Writes log lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{Log.Prefix(level)}] {message}");
}
