namespace HarborCity.Engine;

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
