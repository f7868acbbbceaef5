using System.Diagnostics;
using System.Runtime.InteropServices;
using HarborCity.Desktop.Hosting;
using HarborCity.Desktop.Rendering;
using HarborCity.Engine;
using Raylib_cs;

namespace HarborCity.Bench;

/// <summary>
/// Where a window frame goes: the engine step, each render pass and the buffer swap, with the GPU waited
/// for after every pass so software GL's deferred pixel work is booked on the pass that caused it. The
/// waits cost the overlap, so the passes add up to more than a normal frame; the figures are for finding
/// the expensive part, not for the budget.
/// </summary>
public static partial class RenderPassProfile
{
    private const int Frames = 90;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>Waits until the GPU has done every command so far (flushes raylib's batch where GL cannot be reached).</summary>
    public static void FinishGpu()
    {
        try { GlFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Rlgl.DrawRenderBatchActive(); }
    }

    /// <summary>Runs the profile and prints the median of each part; <paramref name="pose"/> places the camera after each step.</summary>
    public static void Run(BenchReport report, string benchmark, Runtime runtime, DesktopFrame frame, Action<int, int>? pose = null)
    {
        var times = frame.Scene.Times;
        times.Sync = FinishGpu;
        var step = new double[Frames];
        var swap = new double[Frames];
        var passes = new double[RenderPassTimes.Count][];
        for (int p = 0; p < passes.Length; p++) passes[p] = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            runtime.Step(1f / 60f);
            pose?.Invoke(i, Frames);
            frame.Update();
            step[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Raylib.BeginDrawing();
            frame.Draw();
            times.Lap(RenderPass.Ui);
            long t1 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            swap[i] = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
            for (int p = 0; p < passes.Length; p++) passes[p][i] = times[(RenderPass)p];
        }
        times.Sync = null;
        report.Figure(benchmark, "profile: engine step + audio, median", Median(step), "ms");
        for (int p = 0; p < passes.Length; p++)
            report.Figure(benchmark, $"profile: {(RenderPass)p}, median", Median(passes[p]), "ms");
        report.Figure(benchmark, "profile: swap, median", Median(swap), "ms");
        var scene = frame.Scene;
        Console.WriteLine($"{benchmark,-24} profile: {scene.DrawCalls} draws, {scene.ObjectsDrawn} drawn, {scene.ObjectsCulled} culled");
    }

    private static double Median(double[] samples)
    {
        var copy = (double[])samples.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
