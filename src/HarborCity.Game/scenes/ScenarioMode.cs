using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Scripting;
using HarborCity.Engine.Storage;

namespace HarborCity.Game.scenes;

/// <summary>The game's scenario runs: a script over the real game, headless, on a chosen profile.</summary>
public static class ScenarioMode
{
    /// <summary>Exit code when the scenario file or the profile cannot be opened.</summary>
    public const int UnreadableFile = 2;

    /// <summary>
    /// Runs a scenario file headless over the game's scenes and the profile's store (the splash scene, or
    /// <paramref name="startScene"/>, starts unless the script loads another before the first frame). Prints go
    /// to <paramref name="stdout"/>, log lines to standard error. Returns the process exit code: 0 done, 1 a bad line, 2 an unreadable file or profile.
    /// </summary>
    public static int RunHeadless(string scenarioFile, string? profileDir, float? seconds, TextWriter stdout, string? startScene = null, string? recordFile = null)
        => Run(scenarioFile, profileDir, seconds, stdout, registry =>
        {
            var host = new HeadlessHost(registry, captureLog: false);
            return (new HeadlessScenarioDriver(host), host);
        }, startScene, recordFile);

    /// <summary>
    /// Runs a scenario file on a driver made by <paramref name="open"/> (null when the host could not start),
    /// with the same profile, start scene and exit codes as <see cref="RunHeadless"/>. With <paramref name="recordFile"/>
    /// the run is recorded there as a session (see <see cref="ReplayMode"/>) and its final digest printed.
    /// </summary>
    public static int Run(string scenarioFile, string? profileDir, float? seconds, TextWriter stdout,
        Func<SceneRegistry, (IScenarioDriver Driver, IDisposable Host)?> open, string? startScene = null, string? recordFile = null)
    {
        ScenarioScript script;
        try { script = ScenarioScript.Parse(File.ReadAllText(scenarioFile)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"scenario '{scenarioFile}' cannot be read: {ex.Message}");
            return UnreadableFile;
        }
        catch (ScenarioException ex)
        {
            Log.Error($"scenario '{scenarioFile}' {ex.Message}");
            return ScenarioRunner.Failed;
        }

        GameScenes.TrackStatics();
        ProfileSession profile;
        try { profile = ProfileSession.Open(ProfileLocation.Resolve(profileDir)); }
        catch (Exception ex) when (ex is ProfileLocationException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"scenario '{scenarioFile}': the profile cannot be opened: {ex.Message}");
            return UnreadableFile;
        }
        var previousStore = Prefs.Store;
        Prefs.Store = profile.Store;
        try
        {
            if (open(GameScenes.CreateRegistry()) is not { } opened) return ScenarioRunner.Failed;
            using var host = opened.Host;
            using var recording = recordFile is null ? null : ScenarioRecording.Start(recordFile, script, opened.Driver.Runtime);
            if (recordFile is not null && recording is null) return UnreadableFile;
            var runner = new ScenarioRunner(opened.Driver, stdout)
            {
                Seconds = seconds,
                StartScene = startScene ?? "0",
            };
            try
            {
                int result = runner.Run(script);
                recording?.Finish(stdout);
                return result;
            }
            catch (ScenarioException ex)
            {
                Log.Error($"scenario '{scenarioFile}': {ex.Message}");
                return ScenarioRunner.Failed;
            }
        }
        finally
        {
            Prefs.Store = previousStore;
            profile.Dispose();
        }
    }
}
