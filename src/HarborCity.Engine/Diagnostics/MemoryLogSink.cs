namespace HarborCity.Engine;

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
