using System.Globalization;

namespace HarborCity.Desktop;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    public const string Usage = """
        usage: HarborCity [options]
          --headless            run without a window
          --scenario FILE       run a scenario script (see README)
          --profile DIR         folder for saved progress (default: the user's data folder; env HARBORCITY_PROFILE)
          --seconds N           stop after N seconds of real time
          --scene NAME          start in a scene (name or build index)
          --width W --height H  window size (default 1280x720)
          --fullscreen          full-screen window
          --screenshot FILE     save a screenshot (with --at SECONDS, default 3)
          --at SECONDS          when to take the screenshot
          --no-vsync            draw as fast as possible instead of waiting for the display
          --controls            print the keyboard, mouse and gamepad bindings and exit
          --test-mode           rewarded actions grant at once
          --config-server PORT FILE  serve FILE as the remote configuration on 127.0.0.1:PORT (until Ctrl+C or --seconds)
          --help                this text
        """;

    public bool Headless { get; private set; }
    public string? ScenarioFile { get; private set; }
    public string? ProfileDir { get; private set; }
    public float? Seconds { get; private set; }
    public string? Scene { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public float ScreenshotAt { get; private set; } = 3f;
    public bool TestMode { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool VSync { get; private set; } = true;
    public bool PrintControls { get; private set; }
    public (int Port, string File)? ConfigServer { get; private set; }

    /// <summary>Hidden option for the window smoke test: checks a screenshot file and exits.</summary>
    public string? CheckPngFile { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on bad input.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--scenario": o.ScenarioFile = Next(); break;
                case "--profile": o.ProfileDir = Next(); break;
                case "--seconds": o.Seconds = PositiveFloat(a, Next()); break;
                case "--scene": o.Scene = Next(); break;
                case "--width": o.Width = PositiveInt(a, Next()); break;
                case "--height": o.Height = PositiveInt(a, Next()); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--screenshot": o.ScreenshotFile = Next(); break;
                case "--at": o.ScreenshotAt = PositiveFloat(a, Next()); break;
                case "--test-mode": o.TestMode = true; break;
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--no-vsync": o.VSync = false; break;
                case "--controls": o.PrintControls = true; break;
                case "--check-png": o.CheckPngFile = Next(); break;
                case "--config-server":
                    int port = Port(a, Next());
                    o.ConfigServer = (port, Next());
                    break;
                default: throw new ArgumentException($"unknown option '{a}'.");
            }
        }
        return o;
    }

    private static float PositiveFloat(string option, string text)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0f && float.IsFinite(v)
            ? v : throw new ArgumentException($"{option} needs a non-negative number, not '{text}'.");

    private static int Port(string option, string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v is > 0 and <= 65535
            ? v : throw new ArgumentException($"{option} needs a port from 1 to 65535, not '{text}'.");

    private static int PositiveInt(string option, string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v : throw new ArgumentException($"{option} needs a positive whole number, not '{text}'.");
}
