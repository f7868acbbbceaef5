using System.Diagnostics;
using System.Numerics;
using HarborCity.Desktop.Audio;
using HarborCity.Desktop.Hosting;
using HarborCity.Desktop.Rendering;
using HarborCity.Desktop.Text;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.scenes;
using Raylib_cs;

namespace HarborCity.Bench;

/// <summary>
/// Window frame time of the Showroom (5,000 instanced static boxes, 50 moving objects, the full HUD) at
/// 1280×720, and our renderer against raw raylib calls drawing the same geometry (naive and fair), frames interleaved.
/// Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Warmup = 60, Frames = 300;

    /// <inheritdoc />
    public string Name => "render";

    /// <inheritdoc />
    public bool Run(BenchReport report)
    {
        if (BenchWindow.Open(Name, 1280, 720) is not { } opened) return true;
        if (!opened) return false;
        var registry = new SceneRegistry();
        registry.Register(ShowroomSceneBuilder.SceneName, 0, ShowroomSceneBuilder.Build);
        bool ok = true;
        using (var fonts = FontLibrary.Load())
        using (var audio = AudioDevice.Open())
        using (var runtime = new Runtime(registry))
        using (var frame = new DesktopFrame(runtime, fonts, audio))
        {
            Screen.Width = 1280; Screen.Height = 720;
            runtime.Scenes.LoadNow(ShowroomSceneBuilder.SceneName);
            double full = MedianFrame(() =>
            {
                runtime.Step(1f / 60f);
                frame.Update();
                Raylib.BeginDrawing();
                frame.Draw();
                Raylib.EndDrawing();
            });
            ok &= report.Budget(Name, "Showroom frame, median", full, 16.7, "ms");
            RenderPassProfile.Run(report, Name, runtime, frame);
            ok &= RawComparison.Run(report, Name, runtime, frame.Scene, Frames / 2);
        }
        Raylib.CloseWindow();
        return ok;
    }

    private static double MedianFrame(Action frame)
    {
        for (int i = 0; i < Warmup; i++) frame();
        var samples = new List<double>(Frames);
        var sw = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            sw.Restart();
            frame();
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        return RawComparison.Median(samples);
    }
}
