using System.Runtime.InteropServices;
using HarborCity.Engine;
using Raylib_cs;

namespace HarborCity.Bench;

/// <summary>The window the render benchmarks draw into: plain (no vsync), quiet logs; HC_BENCH_MSAA=1 asks for 4× multisampling.</summary>
public static class BenchWindow
{
    /// <summary>Opens it; null when there is no display (the benchmark is skipped), false when it would not open.</summary>
    public static bool? Open(string benchmark, int width, int height)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"{benchmark,-24} skipped: no display (run under xvfb-run)");
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        bool msaa = Environment.GetEnvironmentVariable("HC_BENCH_MSAA") == "1";
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);

        Raylib.InitWindow(width, height, $"{benchmark} benchmark");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine($"{benchmark}: no window"); return false; }
        if (msaa) Console.WriteLine($"{benchmark,-24} 4x multisampling asked for: {Samples()} samples per pixel granted");
        Log.MinimumLevel = LogLevel.Warning;
        return true;
    }

    private const int GlSamples = 0x80A9;

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern void GetIntegerv(int name, out int value);

    // What the window's framebuffer really has: a display without multisampled visuals quietly grants none.
    private static string Samples()
    {
        try { GetIntegerv(GlSamples, out int n); return n.ToString(System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return "unknown (" + e.GetType().Name + ")"; }
    }
}
