using HarborCity.Engine;
using HarborCity.Engine.Scripting;

namespace HarborCity.Game.scenes;

/// <summary>A scenario run recorded as a session: the file, its recorder, and the digest printed at the end.</summary>
public sealed class ScenarioRecording : IDisposable
{
    // Lines that act on the game directly rather than through input: a replay has only the input to go on.
    private static readonly ScenarioVerb[] OutsideInput = { ScenarioVerb.Set, ScenarioVerb.Call, ScenarioVerb.Click, ScenarioVerb.Teleport, ScenarioVerb.Load, ScenarioVerb.PrefsSet, ScenarioVerb.PrefsDelete };

    private readonly StreamWriter _writer;
    private readonly SessionRecorder _recorder;
    private readonly Runtime _runtime;

    private ScenarioRecording(StreamWriter writer, Runtime runtime)
    {
        _writer = writer;
        _runtime = runtime;
        _recorder = ReplayMode.StartRecording(runtime, writer);
    }

    /// <summary>Opens the file and starts recording (before the start scene loads); null, logged, when the file cannot be written.</summary>
    public static ScenarioRecording? Start(string file, ScenarioScript script, Runtime runtime)
    {
        foreach (var command in script.Commands)
            if (command.At > 0 && Array.IndexOf(OutsideInput, command.Verb) >= 0)
                Log.Warning($"scenario line {command.Line}: '{command.Verb}' acts on the game outside its input; a replay of '{file}' will not repeat it.");
        try { return new ScenarioRecording(new StreamWriter(file, append: false) { NewLine = "\n" }, runtime); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot record into '{file}': {ex.Message}");
            return null;
        }
    }

    /// <summary>Ends the recording with the digest of the final state and prints that digest.</summary>
    public void Finish(TextWriter stdout)
    {
        string digest = GameStateDigest.Compute(_runtime);
        _recorder.Finish(digest);
        stdout.WriteLine(digest);
        stdout.Flush();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _recorder.Finish(null);
        _writer.Dispose();
    }
}
