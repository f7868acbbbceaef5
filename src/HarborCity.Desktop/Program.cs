using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Game.scenes;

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

        GameScenes.TrackStatics();
        using var host = new HeadlessHost(GameScenes.CreateRegistry(), captureLog: false);
        host.Load(options.Scene ?? GameScenes.Splash);
        host.RunFor(options.Seconds ?? 5f);
        Console.WriteLine($"Ran '{Scenes.Active.Name}' headless for {Time.RealElapsed:0.##} s.");
        return 0;
    }
}
