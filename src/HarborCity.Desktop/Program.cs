/*
 * Turns the command line into one run of the game and returns its exit code. Main parses the
 * arguments, answers the requests that need no game, refuses combinations that cannot work, then
 * resolves the profile folder and start scene. After that the first matching mode wins: replay,
 * scenario, soak, then a plain run, headless or in a window. Test mode is a static setting shared
 * by all of these, so it is set before any mode starts. Only the plain run opens its profile in
 * Main; scenarios receive the folder's path and the soak opens its own.
 */
using HarborCity.Desktop.Hosting;
using HarborCity.Desktop.Input;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Platform;
using HarborCity.Engine.Scripting;
using HarborCity.Engine.Storage;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Game.scenes;
using HarborCity.Game.settings;

namespace HarborCity.Desktop;

/// <summary>Entry point: the game in a window, or headless runs and scenarios.</summary>
public static class Program
{
    /// <summary>Exit code of a command line that cannot be carried out as written.</summary>
    public const int BadCommandLine = 2;

    public static int Main(string[] args)
    {
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (ArgumentException ex) { return Refuse(ex.Message, showUsage: true); }
        if (options.ShowHelp) { Console.WriteLine(LaunchOptions.Usage); return 0; }
        if (options.PrintControls) { Console.Write(BindingTable.ToMarkdown()); return 0; }
        if (options.CheckPngFile is { } png) return ScreenshotCheck.Run(png, options.Width, options.Height);
        if (options.ConfigServer is { } server) return ConfigServerCommand.Run(server.Port, server.File, options.Seconds);

        // The ?? chain yields the first option that is present, so any single one of the four is
        // enough to refuse the soak.
        if (options.MonkeySeconds is not null && (options.Scene ?? options.ScenarioFile ?? options.RecordFile ?? options.ReplayFile) is not null)
            return Refuse("--monkey drives every scene in turn; it takes no --scene, --scenario, --record or --replay.", showUsage: false);
        if (ReplayArguments.Problem(options) is { } replayProblem) return Refuse(replayProblem, showUsage: false);

        string profileFolder;
        try { profileFolder = ProfileLocation.Resolve(options.ProfileDir); }
        catch (ProfileLocationException ex) { return Refuse(ex.Message, showUsage: false); }

        var registry = GameScenes.CreateRegistry();
        string? startScene = null;
        // The scene name is resolved inside the condition: startScene stays null when no scene was
        // asked for, and plain runs then fall back to the splash scene.
        if (options.Scene is { } sceneArgument && (startScene = SceneArgument.Resolve(sceneArgument, registry, out string problem)) is null)
            return Refuse($"--scene: {problem}", showUsage: false);

        GameScenes.TrackStatics();
        if (options.TestMode)
        {
            // Must come before the window paths, because UseHouseAdsUnlessTesting reads this flag
            // to choose the ad layer.
            GameSettings.Current._test_mode = true;
            MainMenuManager.TestMode = true;
        }
        // A replay plays on a copy of the recorded saved values: the profile is not even opened.
        if (options.ReplayFile is { } replay)
            return options.Headless ? ReplayMode.RunHeadless(replay, options.ExpectedDigest, Console.Out) : WindowReplay.Run(options, replay);
        if (options.ScenarioFile is { } file)
            return options.Headless ? ScenarioMode.RunHeadless(file, profileFolder, options.Seconds, Console.Out, startScene, options.RecordFile)
                : RunWindowScenario(options, file, profileFolder, startScene);

        if (options.MonkeySeconds is { } soak) return RunMonkey(options, soak);
        // Disposed only after the run returns, so the host, disposed inside RunHeadless or
        // RunWindow, goes first.
        using var profile = ProfileSetup.Open(profileFolder);
        return options.Headless ? RunHeadless(options, registry, startScene) : RunWindow(options, registry, startScene, profileFolder);
    }

    /// <summary>
    /// Writes to standard error, keeping standard output for results, and returns the code so that
    /// callers can refuse in one statement.
    /// </summary>
    private static int Refuse(string message, bool showUsage)
    {
        Console.Error.WriteLine($"harborcity: {message}");
        if (showUsage) Console.Error.WriteLine(LaunchOptions.Usage);
        return BadCommandLine;
    }

    // The soak clicks every button it finds, purchases included, so it plays on a throw-away profile unless one is named.
    private static int RunMonkey(LaunchOptions options, float seconds)
    {
        // The GUID gives each unnamed soak its own folder, so soaks running side by side do not
        // share saves.
        string folder = options.ProfileDir ?? Path.Combine(Path.GetTempPath(), "harborcity-monkey-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Scoped to the try block so the profile is closed before the finally block deletes
            // its folder.
            using var profile = ProfileSetup.Open(folder);
            return MonkeyMode.Run(seconds, options.Seed, BindingTable.Axes.Select(a => a.Name).ToList(), BindingTable.Buttons.Select(b => b.Name).ToList());
        }
        finally
        {
            // A folder named by the user is kept; only the temporary one goes.
            if (options.ProfileDir is null) TryDelete(folder);
        }
    }

    private static void TryDelete(string folder)
    {
        // A failed delete is only logged, so it does not replace the soak's exit code.
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"Could not remove the soak's profile '{folder}': {ex.Message}"); }
    }

    private static int RunHeadless(LaunchOptions options, SceneRegistry registry, string? startScene)
    {
        using var host = new HeadlessHost(registry, captureLog: false);
        host.Load(startScene ?? GameScenes.Splash);
        host.RunFor(options.Seconds ?? 5f);
        // Names the scene active at the end, which may differ from the one loaded.
        Console.WriteLine($"Ran '{Scenes.Active.Name}' headless for {Time.RealElapsed:0.##} s.");
        return 0;
    }

    // The window shows the network's house ads; test mode keeps the development layer, which grants at once.
    private static void UseHouseAdsUnlessTesting()
    {
        if (!GameSettings.Current._test_mode) AdmobAdsManager.NetworkFactory = HouseAds.CreateNetwork;
    }

    private static int RunWindow(LaunchOptions options, SceneRegistry registry, string? startScene, string profileFolder)
    {
        UrlOpener.Launcher = SystemUrlLauncher.ForThisMachine();
        UseHouseAdsUnlessTesting(); // a recording asks for the development layer when it starts
        using var host = new WindowHost(options, registry, profileFolder);
        return host.Run(startScene ?? GameScenes.Splash);
    }

    private static int RunWindowScenario(LaunchOptions options, string file, string profileFolder, string? startScene)
    {
        UrlOpener.Launcher = SystemUrlLauncher.ForThisMachine();
        UseHouseAdsUnlessTesting();
        return ScenarioMode.Run(file, profileFolder, options.Seconds, Console.Out, registry =>
        {
            var host = new WindowHost(options, registry);
            var input = new ScriptedInput();
            // No start scene is opened here; it goes to ScenarioMode.Run below instead.
            if (!host.Open(startScene: null, input))
            {
                // On failure nobody else receives the host, so it is disposed here; on success it
                // is handed over with its driver.
                host.Dispose();
                return null;
            }
            return (new WindowScenarioDriver(host, input), host);
        }, startScene, options.RecordFile);
    }
}
