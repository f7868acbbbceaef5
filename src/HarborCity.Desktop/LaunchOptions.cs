/*
 * Turns the argument list into one options object that the rest of the program can read but not
 * write, since the setters are private. Parse walks the list once from left to right; flags set a
 * property directly, and options with a value pull it through the local function Next, which moves
 * the shared loop index. Text that must be a number, a port or on/off goes through a small
 * converter, which returns a checked value or throws an ArgumentException naming the option. Parse
 * stops at the first bad argument, so a caller gets either a complete object or an exception.
 */
using System.Globalization;

namespace HarborCity.Desktop;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// The defaults quoted here (1280x720, 3 seconds, seed 1) are typed again as property
    /// initialisers below, so a change to one needs the same change in the other. Lines must stay
    /// indented at least as far as the closing quotes, because the raw string strips that much and
    /// otherwise does not compile.
    /// </summary>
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
          --anti-aliasing on|off  4x multisampling for this run (default: the settings screen's choice, off)
          --controls            print the keyboard, mouse and gamepad bindings and exit
          --test-mode           rewarded actions grant at once
          --record FILE         record the session as played (the window, or a --scenario run); F9 in the window
                                starts and stops a recording into the profile's recordings folder
          --replay FILE         play a recording back frame for frame (in the window, or with --headless) and
                                print the digest of the final state
          --expect DIGEST       with --replay: exit 1 when the final digest (the JSON line or its hash) differs
          --config-server PORT FILE  serve FILE as the remote configuration on 127.0.0.1:PORT (until Ctrl+C or --seconds)
          --monkey SECONDS      soak: drive every scene headless with random input for SECONDS of game time;
                                fails on any error line or on managed-heap growth over 10 %
          --seed N              the monkey's random seed (default 1)
          --help                this text
        """;

    public bool Headless { get; private set; }
    /// <summary>
    /// Null means the option was not given, here and for the other nullable properties; Next
    /// refuses blank values, so a given file name is never empty.
    /// </summary>
    public string? ScenarioFile { get; private set; }
    public string? ProfileDir { get; private set; }
    /// <summary>
    /// Null and 0 differ: leaving the option out gives null, while "--seconds 0" gives 0.
    /// </summary>
    public float? Seconds { get; private set; }
    public string? Scene { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? ScreenshotFile { get; private set; }
    /// <summary>
    /// Holds a value even when no screenshot was asked for, so ScreenshotFile is what tells whether
    /// one is wanted.
    /// </summary>
    public float ScreenshotAt { get; private set; } = 3f;
    public bool TestMode { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool VSync { get; private set; } = true;
    /// <summary>Multisampling asked for on the command line; null leaves it to the saved setting.</summary>
    public bool? AntiAliasing { get; private set; }
    public bool PrintControls { get; private set; }
    /// <summary>
    /// Port and file are set together after both have passed their checks, so there is never one
    /// without the other.
    /// </summary>
    public (int Port, string File)? ConfigServer { get; private set; }
    public float? MonkeySeconds { get; private set; }
    public int Seed { get; private set; } = 1;
    public string? RecordFile { get; private set; }
    public string? ReplayFile { get; private set; }
    public string? ExpectedDigest { get; private set; }

    /// <summary>The longest time any option accepts: one day, so a typo such as 1e30 cannot mean "for ever".</summary>
    public const float MaxSeconds = 24 * 60 * 60;

    /// <summary>Hidden option for the window smoke test: checks a screenshot file and exits.</summary>
    public string? CheckPngFile { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on bad input.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances i past the value it returns, so the loop does not read that value as an
            // option: with "--seed 7" at index 0, it returns "7", leaves i at 1, and the loop goes
            // on at 2. A blank value is refused, but one starting with a dash is accepted, which
            // is what lets "--seed -5" work.
            string Next() => i + 1 < args.Count && args[i + 1].Trim().Length > 0 ? args[++i]
                : throw new ArgumentException(i + 1 < args.Count ? $"{a} needs a value, not an empty one." : $"{a} needs a value.");
            // Names must match exactly, including case, and "--seed=5" lands in the default
            // branch. When an option is repeated the last one wins, and --help does not end the
            // parsing, so a bad argument after it still throws.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--scenario": o.ScenarioFile = Next(); break;
                case "--profile": o.ProfileDir = Next(); break;
                case "--seconds": o.Seconds = TimeInSeconds(a, Next()); break;
                case "--scene": o.Scene = Next(); break;
                case "--width": o.Width = PositiveInt(a, Next()); break;
                case "--height": o.Height = PositiveInt(a, Next()); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--screenshot": o.ScreenshotFile = Next(); break;
                case "--at": o.ScreenshotAt = TimeInSeconds(a, Next()); break;
                case "--monkey": o.MonkeySeconds = TimeInSeconds(a, Next()); break;
                case "--seed": o.Seed = WholeNumber(a, Next()); break;
                case "--test-mode": o.TestMode = true; break;
                case "--record": o.RecordFile = Next(); break;
                case "--replay": o.ReplayFile = Next(); break;
                case "--expect": o.ExpectedDigest = Next(); break;
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--no-vsync": o.VSync = false; break;
                case "--anti-aliasing": o.AntiAliasing = OnOff(a, Next()); break;
                case "--controls": o.PrintControls = true; break;
                case "--check-png": o.CheckPngFile = Next(); break;
                case "--config-server":
                    // The two values are read in order, port first, because each Next call moves
                    // the index by one.
                    int port = Port(a, Next());
                    string served = Next();
                    // Next would accept the following option as the file name, so "--config-server
                    // 8080 --headless" is stopped here instead of serving a file called
                    // "--headless".
                    if (served.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{a} needs a port and a file, not '{served}'.");
                    o.ConfigServer = (port, served);
                    break;
                default: throw new ArgumentException($"unknown option '{a}'.");
            }
        }
        return o;
    }

    /// <summary>The same options with another window size (a replay opens at the recorded size).</summary>
    public LaunchOptions WithWindowSize(int width, int height)
    {
        // A shallow copy is enough because the properties hold only strings and value types, so
        // the source object keeps its own size.
        var copy = (LaunchOptions)MemberwiseClone();
        copy.Width = width;
        copy.Height = height;
        return copy;
    }

    /// <summary>
    /// The range test also rejects NaN, which fails every comparison, and infinity. Invariant
    /// culture makes the decimal mark a point on every machine: "1.5" passes, while "1,5", "-1" and
    /// "1e30" throw.
    /// </summary>
    private static float TimeInSeconds(string option, string text)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0f && v <= MaxSeconds
            ? v : throw new ArgumentException($"{option} needs a number of seconds from 0 to {MaxSeconds:0} (one day), not '{text}'.");

    /// <summary>
    /// Only lower-case "on" and "off" match; "ON" or "true" throws.
    /// </summary>
    private static bool OnOff(string option, string text) => text switch
    {
        "on" => true,
        "off" => false,
        _ => throw new ArgumentException($"{option} needs on or off, not '{text}'."),
    };

    /// <summary>
    /// Negative numbers and 0 are valid; a number too large for an int fails the parse and throws
    /// like any other bad text.
    /// </summary>
    private static int WholeNumber(string option, string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v : throw new ArgumentException($"{option} needs a whole number, not '{text}'.");

    /// <summary>
    /// Port 0 is refused along with negative numbers and anything above 65535.
    /// </summary>
    private static int Port(string option, string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v is > 0 and <= 65535
            ? v : throw new ArgumentException($"{option} needs a port from 1 to 65535, not '{text}'.");

    /// <summary>
    /// Zero is refused, so a width or height from the command line is at least 1.
    /// </summary>
    private static int PositiveInt(string option, string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v : throw new ArgumentException($"{option} needs a positive whole number, not '{text}'.");
}
