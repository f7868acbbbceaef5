using System.Globalization;
using System.Numerics;
using HarborCity.Desktop.Text;
using HarborCity.Engine;
using HarborCity.Engine.Scripting;
using HarborCity.Game.scenes;
using Raylib_cs;

namespace HarborCity.Desktop.Hosting;

/// <summary>
/// Session recording in the window: <c>--record FILE</c> from the first scene on, and F9, which records into the
/// profile's "recordings" folder. A recording always starts where a replay can start too: with a fresh runtime
/// just before a scene builds. So F9 restarts the scene being played (the host does that) and records from there;
/// F9 again ends the recording with the digest of the state it ended in. A red mark shows while it records.
/// </summary>
public sealed class WindowRecording
{
    private readonly string _folder;
    private string? _pendingFile;
    private string? _file;
    private StreamWriter? _writer;
    private SessionRecorder? _recorder;

    /// <summary>Records into <paramref name="file"/> from the first scene when given; F9 recordings go to <paramref name="profileFolder"/>/recordings.</summary>
    public WindowRecording(string? file, string profileFolder)
    {
        _pendingFile = file;
        _folder = Path.Combine(profileFolder, "recordings");
    }

    /// <summary>True while a session is being written.</summary>
    public bool IsRecording => _recorder is not null;

    /// <summary>Asks for a recording of the next runtime the host starts, into a new file of the profile's recordings folder.</summary>
    public void RecordNextStart()
        => _pendingFile = Path.Combine(_folder, DateTime.UtcNow.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture) + RecordingFormat.FileExtension);

    /// <summary>Starts the pending recording on a runtime that has not loaded its first scene yet.</summary>
    public void Attach(Runtime runtime)
    {
        if (_pendingFile is not { } file) return;
        _pendingFile = null;
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(file)) is { } folder) Directory.CreateDirectory(folder);
            _writer = new StreamWriter(file, append: false) { NewLine = "\n" };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot record into '{file}': {ex.Message}");
            return;
        }
        _file = file;
        _recorder = ReplayMode.StartRecording(runtime, _writer);
        Log.Info($"Recording the session into '{file}'.");
    }

    /// <summary>Ends the recording (if any) with the digest of <paramref name="runtime"/>'s state, printed on standard output too.</summary>
    public void Stop(Runtime runtime)
    {
        if (_recorder is not { } recorder) return;
        string digest = GameStateDigest.Compute(runtime);
        recorder.Finish(digest);
        _writer!.Dispose();
        Log.Info($"Recorded {recorder.FrameCount} frames into '{_file}'.");
        Console.WriteLine(digest);
        _recorder = null;
        _writer = null;
    }

    /// <summary>The mark in the top-right corner while recording.</summary>
    public void DrawMark(FontLibrary fonts, int width)
    {
        if (_recorder is null) return;
        const float size = 20f;
        Vector2 text = fonts.Measure("REC", size);
        float x = width - text.X - 40f, y = 12f;
        Raylib.DrawRectangleRounded(new Rectangle(x - 8f, y - 4f, text.X + 40f, text.Y + 8f), 0.5f, 6, new Color(0, 0, 0, 150));
        Raylib.DrawCircleV(new Vector2(x + 6f, y + text.Y * 0.5f), 7f, new Color(230, 40, 40, 255));
        fonts.Draw("REC", new Vector2(x + 20f, y), size, Color.White);
    }
}
