using HarborCity.Desktop.Hosting;
using HarborCity.Desktop.Input;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Platform;
using HarborCity.Engine.Scripting;
using HarborCity.Game.frontend;
using HarborCity.Game.scenes;
using HarborCity.Game.settings;

namespace HarborCity.Desktop;

/// <summary>Entry point: the game in a window, or headless runs and scenarios.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"harborcity: {ex.Message}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp) { Console.WriteLine(LaunchOptions.Usage); return 0; }
        if (options.PrintControls) { Console.Write(BindingTable.ToMarkdown()); return 0; }
        if (options.CheckPngFile is { } png) return ScreenshotCheck.Run(png, options.Width, options.Height);
        if (options.ConfigServer is { } server) return ConfigServerCommand.Run(server.Port, server.File, options.Seconds);

        GameScenes.TrackStatics();
        ProfileSetup.Open(options.ProfileDir);
        if (options.TestMode)
        {
            GameSettings.Current._test_mode = true;
            MainMenuManager.TestMode = true;
        }
        return options.Headless ? RunHeadless(options) : RunWindow(options);
    }

    private static int RunHeadless(LaunchOptions options)
    {
        if (options.ScenarioFile is { } file)
            return ScenarioMode.RunHeadless(file, options.ProfileDir, options.Seconds, Console.Out);

        using var host = new HeadlessHost(GameScenes.CreateRegistry(), captureLog: false);
        host.Load(options.Scene ?? GameScenes.Splash);
        host.RunFor(options.Seconds ?? 5f);
        Console.WriteLine($"Ran '{Scenes.Active.Name}' headless for {Time.RealElapsed:0.##} s.");
        return 0;
    }

    private static int RunWindow(LaunchOptions options)
    {
        UrlOpener.Launcher = SystemUrlLauncher.ForThisMachine();
        if (options.ScenarioFile is { } file) return RunWindowScenario(options, file);
        var registry = GameScenes.CreateRegistry();
        string scene = SceneArgument.Resolve(options.Scene, registry) ?? GameScenes.Splash;
        using var host = new WindowHost(options, registry);
        return host.Run(scene);
    }

    private static int RunWindowScenario(LaunchOptions options, string file)
        => ScenarioMode.Run(file, options.ProfileDir, options.Seconds, Console.Out, registry =>
        {
            var host = new WindowHost(options, registry);
            var input = new ScriptedInput();
            if (!host.Open(startScene: null, input))
            {
                host.Dispose();
                return null;
            }
            return (new WindowScenarioDriver(host, input), host);
        });
}
