namespace HarborCity.Engine;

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
