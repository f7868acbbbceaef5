namespace HarborCity.Engine.Scripting;

/// <summary>A scenario line that cannot be parsed or resolved. Carries the line number once it is known.</summary>
public sealed class ScenarioException : Exception
{
    /// <summary>Creates the error; <paramref name="line"/> is 0 while the line is not known yet.</summary>
    public ScenarioException(string reason, int line = 0, Exception? inner = null)
        : base(line > 0 ? $"line {line}: {reason}" : reason, inner)
    {
        Reason = reason;
        Line = line;
    }

    /// <summary>What went wrong, without the line number.</summary>
    public string Reason { get; }

    /// <summary>The 1-based line number, or 0 when not known.</summary>
    public int Line { get; }

    /// <summary>The same error tied to a line.</summary>
    public ScenarioException AtLine(int line) => Line > 0 ? this : new ScenarioException(Reason, line, InnerException);
}
