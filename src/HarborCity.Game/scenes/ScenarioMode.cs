using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Scripting;
using HarborCity.Engine.Storage;

namespace HarborCity.Game.scenes;

/// <summary>The game's scenario runs: a script over the real game, headless, on a chosen profile.</summary>
public static class ScenarioMode
{
    /// <summary>Exit code when the scenario file cannot be read.</summary>
    public const int UnreadableFile = 2;

    /// <summary>
    /// Runs a scenario file headless over the game's scenes and the profile's store (the splash scene starts
    /// unless the script loads another before the first frame). Prints go to <paramref name="stdout"/>, log lines
    /// to standard error. Returns the process exit code: 0 done, 1 a bad line, 2 an unreadable file.
    /// </summary>
    public static int RunHeadless(string scenarioFile, string? profileDir, float? seconds, TextWriter stdout)
    {
        ScenarioScript script;
        try { script = ScenarioScript.Parse(File.ReadAllText(scenarioFile)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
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
        var previousStore = Prefs.Store;
        Prefs.Store = new FileKeyValueStore(ProfileLocation.Resolve(profileDir));
        try
        {
            using var host = new HeadlessHost(GameScenes.CreateRegistry(), captureLog: false);
            var runner = new ScenarioRunner(new HeadlessScenarioDriver(host), stdout)
            {
                Seconds = seconds,
                StartScene = "0",
            };
            return runner.Run(script);
        }
        finally { Prefs.Store = previousStore; }
    }
}
