using System.Diagnostics;
using HarborCity.Desktop.Rendering;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using Raylib_cs;

namespace HarborCity.Bench;

/// <summary>
/// Our scene pass against <see cref="RawScene"/> drawing the same world, naive and fair, frames interleaved
/// (ours, fair, naive, ...) with the GPU waited for around each so every sample is its own work.
/// Budget: ours / fair raw.
/// </summary>
public static class RawComparison
{
    private const int Warmup = 60;

    /// <summary>Runs the comparison; <paramref name="pose"/> places the camera for frame i of n after each step.</summary>
    public static bool Run(BenchReport report, string benchmark, Runtime runtime, SceneRenderer ours, int frames,
        Action<int, int>? pose = null, double limit = 1.3)
    {
        var world = RenderWorld.Of(runtime);
        using var raw = new RawScene(world);
        var samples = new[] { new List<double>(), new List<double>(), new List<double>() };
        int rawDraws = 0, fairDraws = 0;
        var sw = new Stopwatch();
        int total = Warmup + 3 * frames;
        for (int i = 0; i < total; i++)
        {
            runtime.Step(1f / 60f);
            int side = i % 3;
            int measured = Math.Max(i - Warmup, 0) / 3;
            pose?.Invoke(measured, frames);
            RenderPassProfile.FinishGpu();
            sw.Restart();
            Raylib.BeginDrawing();
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            if (side == 0) ours.Render(world, w, h, 1f / 60f);
            else raw.Render(Camera.Main!, w, h, fair: side == 1);
            Raylib.EndDrawing();
            RenderPassProfile.FinishGpu();
            if (i < Warmup) continue;
            samples[side].Add(sw.Elapsed.TotalMilliseconds);
            if (side == 1) fairDraws += raw.DrawCalls;
            if (side == 2) rawDraws += raw.DrawCalls;
        }
        double a = Median(samples[0]), fair = Median(samples[1]), naive = Median(samples[2]);
        report.Figure(benchmark, "scene pass, our renderer, median", a, "ms");
        report.Figure(benchmark, "scene pass, fair raw raylib, median", fair, "ms");
        report.Figure(benchmark, "scene pass, naive raw raylib, median", naive, "ms");
        report.Figure(benchmark, "draws, fair raw / naive raw (mean)", fairDraws / (double)samples[1].Count, $"/ {rawDraws / (double)samples[2].Count:0}");
        report.Figure(benchmark, "our renderer / naive raw raylib", a / naive, "x");
        return report.Budget(benchmark, "our renderer / fair raw raylib", a / fair, limit, "x");
    }

    /// <summary>The median of samples (sorts them).</summary>
    public static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
