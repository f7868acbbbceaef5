using HarborCity.Engine;
using Raylib_cs;

namespace HarborCity.Bench;

/// <summary>The window the render benchmarks draw into: plain (no vsync), quiet logs.</summary>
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
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(width, height, $"{benchmark} benchmark");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine($"{benchmark}: no window"); return false; }
        Log.MinimumLevel = LogLevel.Warning;
        return true;
    }
}
