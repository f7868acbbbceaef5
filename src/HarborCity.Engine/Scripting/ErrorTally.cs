namespace HarborCity.Engine.Scripting;

/// <summary>A log sink that counts error lines and keeps the first few, without growing with the log.</summary>
internal sealed class ErrorTally : ILogSink
{
    private readonly int _keep;
    private readonly List<string> _first = new();

    public ErrorTally(int keep) => _keep = keep;

    public int Count { get; private set; }

    public IReadOnlyList<string> First => _first;

    public void Write(LogLevel level, string message)
    {
        if (level < LogLevel.Error) return;
        Count++;
        if (_first.Count < _keep) _first.Add(message);
    }
}
