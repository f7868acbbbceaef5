namespace HarborCity.Engine.Scripting;

/// <summary>A recording that cannot be replayed, with the line where the trouble is.</summary>
public sealed class RecordingException : Exception
{
    /// <summary>Creates the error for a line (1-based).</summary>
    public RecordingException(int line, string message) : base($"line {line}: {message}") => Line = line;

    /// <summary>The 1-based line of the recording.</summary>
    public int Line { get; }
}
