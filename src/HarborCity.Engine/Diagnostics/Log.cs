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

/// <summary>A destination for log lines.</summary>
public interface ILogSink
{
    /// <summary>Writes one line. May be called from any thread, one call at a time.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>
/// The console log of the game, with info, warning and error levels. Lines go to every sink; by default
/// one that writes to standard error. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object s_gate = new();
    private static ILogSink[] s_sinks = { new ConsoleLogSink() };

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Adds a sink.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (s_gate) s_sinks = s_sinks.Append(sink).ToArray();
    }

    /// <summary>Removes a sink.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (s_gate) s_sinks = s_sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces all sinks.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (s_gate) s_sinks = sinks.ToArray();
    }

    /// <summary>Logs an informational line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs an exception as an error with what was being done. A reflection wrapper is unwrapped, so the
    /// line names the fault of the method that was called by name, not the wrapper.
    /// </summary>
    public static void Exception(Exception ex, string context)
    {
        while (ex is System.Reflection.TargetInvocationException { InnerException: { } inner }) ex = inner;
        Write(LogLevel.Error, $"{context}: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
    }

    /// <summary>Writes a line at a level.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (s_gate)
        {
            foreach (var sink in s_sinks)
            {
                try { sink.Write(level, message); }
                catch (Exception ex)
                {
                    // A broken sink must not take the game down; say so where a person can see it.
                    Console.Error.WriteLine($"[error] log sink {sink.GetType().Name} failed: {ex.Message}");
                }
            }
        }
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}

/// <summary>Writes log lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{Log.Prefix(level)}] {message}");
}

/// <summary>Appends log lines to a file, flushing each line so a crash keeps the log.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <summary>Opens (or creates) the file for appending.</summary>
    public FileLogSink(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => _writer.WriteLine($"{DateTime.UtcNow:O} [{Log.Prefix(level)}] {message}");

    /// <inheritdoc />
    public void Dispose() => _writer.Dispose();
}

/// <summary>Keeps log lines in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    /// <summary>Everything logged so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (_lines) return _lines.ToArray(); } }

    /// <summary>Error lines logged so far.</summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>True when some line of the level contains the text.</summary>
    public bool Contains(string text, LogLevel? level = null) => Lines.Any(l => (level is null || l.Level == level) && l.Message.Contains(text, StringComparison.Ordinal));

    /// <inheritdoc />
    public void Write(LogLevel level, string message) { lock (_lines) _lines.Add((level, message)); }

    /// <summary>Forgets all lines.</summary>
    public void Clear() { lock (_lines) _lines.Clear(); }
}
