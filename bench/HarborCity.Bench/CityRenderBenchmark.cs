using System.Diagnostics;
using HarborCity.Desktop.Audio;
using HarborCity.Desktop.Hosting;
using HarborCity.Desktop.Text;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.Storage;
using HarborCity.Game.gameplay;
using HarborCity.Game.scenes;
using HarborCity.Kits.Traffic;
using Raylib_cs;

namespace HarborCity.Bench;

/// <summary>
/// Window frame time of the real city at 1280×720: the city scene as the game loads it (free roam, HUD and all
/// that lives in it), the camera moved along a fixed downtown route on foot and driving (a parked mission car
/// carried ahead of the chase camera). Median and 99th percentile of the whole frame (engine step, scene, UI,
/// swap, GPU finished), draws, triangles and vertices, the pass profile, and our scene pass against raw raylib.
/// Set HC_BENCH_SHOTS to a folder to save a screenshot at three fixed poses of each route, HC_BENCH_SIZE=WxH
/// to measure another window size (the budgets are for 1280×720), HC_BENCH_SLOW=1 to list the slowest frames with
/// what happened in them, HC_BENCH_ROUTES_ONLY=1 to skip the pass profile and the raw raylib comparison.
/// Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public sealed class CityRenderBenchmark : IBenchmark
{
    private const int Warmup = 90, Frames = 600, CompareFrames = 200;
    private const double MedianBudget = 16.7, P99Budget = 25.0;

    /// <inheritdoc />
    public string Name => "city";

    /// <inheritdoc />
    public bool Run(BenchReport report)
    {
        var (width, height) = WindowSize();
        if (BenchWindow.Open(Name, width, height) is not { } opened) return true;
        if (!opened) return false;
        Prefs.Store = new MemoryKeyValueStore();
        Prefs.SetInt(GameplayHandler.StartcutsceneKey, 1);
        bool ok = true;
        using (var fonts = FontLibrary.Load())
        using (var audio = AudioDevice.Open())
        using (var runtime = new Runtime(GameScenes.CreateRegistry()))
        using (var frame = new DesktopFrame(runtime, fonts, audio))
        {
            Screen.Width = width; Screen.Height = height;
            if (width != 1280 || height != 720) Console.WriteLine($"{Name,-24} window {width}x{height}: budgets are for 1280x720");
            if (!runtime.Scenes.LoadNow(GameScenes.CityGameplay)) { Console.Error.WriteLine($"{Name}: the city did not load"); return false; }
            for (int i = 0; i < Warmup; i++) DrawFrame(runtime, frame, null);
            string? shots = Environment.GetEnvironmentVariable("HC_BENCH_SHOTS");
            bool routesOnly = Environment.GetEnvironmentVariable("HC_BENCH_ROUTES_ONLY") is { Length: > 0 };
            foreach (var route in new[] { CityRoute.OnFoot(), CityRoute.Driving() })
            {
                var place = new RoutePlacer(route, carried: route.Name == "driving" ? FindCar() : null);
                ok &= MeasureRoute(report, runtime, frame, route, place, shots);
                if (routesOnly) continue;
                RenderPassProfile.Run(report, $"{Name} {route.Name}", runtime, frame, place.Place);
                ok &= RawComparison.Run(report, $"{Name} {route.Name}", runtime, frame.Scene, CompareFrames, place.Place);
            }
        }
        Raylib.CloseWindow();
        return ok;
    }

    private static (int Width, int Height) WindowSize()
    {
        var parts = (Environment.GetEnvironmentVariable("HC_BENCH_SIZE") ?? "").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w > 0 && h > 0 ? (w, h) : (1280, 720);
    }

    /// <summary>The first mission car, its colliders off: carried through parked cars it would set off crash effects.</summary>
    private static GameObject? FindCar()
    {
        var car = GameplayHandler.instance?.cars?.FirstOrDefault();
        if (car is null) return null;
        foreach (var c in car.GetComponentsInChildren<HarborCity.Engine.Physics.Collider>(includeInactive: true)) c.Enabled = false;
        return car;
    }

    private bool MeasureRoute(BenchReport report, Runtime runtime, DesktopFrame frame, CityRoute route, RoutePlacer place, string? shots)
    {
        string n = $"{Name} {route.Name}";
        var ms = new List<double>(Frames);
        long draws = 0, triangles = 0, vertices = 0, maxTriangles = 0;
        var sw = new Stopwatch();
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        // One delegate for the whole route: a new one per frame would be counted as the frame's allocation.
        int pose = 0;
        Action placeNow = () => place.Place(pose, Frames);
        using var sampler = AllocationSampler.FromEnvironment();
        var slow = SlowFrameLog.FromEnvironment();
        sampler?.Start();
        long bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < Frames; i++)
        {
            string? shot = shots is not null && i % (Frames / 3) == Frames / 6 ? Path.Combine(shots, $"{route.Name.Replace(' ', '-')}-{i / (Frames / 3)}.png") : null;
            pose = i;
            sw.Restart();
            int rebuilds = frame.Scene.ListRebuilds, collections0 = GC.CollectionCount(0);
            DrawFrame(runtime, frame, placeNow, shot, slow);
            if (shot is null) ms.Add(sw.Elapsed.TotalMilliseconds);
            var s = frame.Scene;
            if (shot is null) slow?.End(i, s.CamerasDrawn, s.ListRebuilds != rebuilds, GC.CollectionCount(0) != collections0, s.DrawCalls, s.TrianglesDrawn);
            draws += s.DrawCalls;
            triangles += s.TrianglesDrawn;
            vertices += s.VerticesDrawn;
            maxTriangles = Math.Max(maxTriangles, s.TrianglesDrawn);
        }
        double bytes = (GC.GetTotalAllocatedBytes(precise: true) - bytesBefore) / (double)Frames;
        int collections = GC.CollectionCount(0) - gcBefore;
        sampler?.Stop(n);
        slow?.Print(n);
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / Frames;
        report.Figure(n, $"route: {route.Length:0} m in {Frames} poses", Frames, "frames");
        // Less at the mercy of other processes than wall time: the work the frame took on every thread (GL's too).
        report.Figure(n, "CPU time per frame, all threads", cpu, "ms");
        report.Figure(n, "bytes allocated per frame, all threads", bytes, $"B ({collections} collections)");
        report.Figure(n, "draws per frame (mean)", draws / (double)Frames, "");
        report.Figure(n, "triangles per frame (mean)", triangles / (double)Frames, $"(max {maxTriangles})");
        report.Figure(n, "vertices per frame (mean)", vertices / (double)Frames, "");
        MeshesHeld(report, n, "after the route", frame);
        SteadyBytes(report, n, runtime, frame, placeNow, i => pose = i);
        MeshesHeld(report, n, "after the route again", frame);
        ms.Sort();
        bool ok = report.Budget(n, "frame, median", ms[ms.Count / 2], MedianBudget, "ms");
        ok &= report.Budget(n, "frame, 99th percentile", ms[(int)(ms.Count * 0.99)], P99Budget, "ms");
        report.Figure(n, "frame, max", ms[^1], "ms");
        return ok;
    }

    /// <summary>
    /// The route again, everything on it seen once (meshes uploaded, groups and caches grown): what a steady frame
    /// allocates, apart from the first sight of a place.
    /// </summary>
    private static void SteadyBytes(BenchReport report, string n, Runtime runtime, DesktopFrame frame, Action placeNow, Action<int> setPose)
    {
        using var sampler = AllocationSampler.FromEnvironment();
        sampler?.Start();
        long before = GC.GetTotalAllocatedBytes(precise: true);
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < Frames; i++) { setPose(i); DrawFrame(runtime, frame, placeNow); }
        double bytes = (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)Frames;
        sampler?.Stop(n + " again");
        report.Figure(n, "bytes per frame, route again (steady)", bytes, $"B ({GC.CollectionCount(0) - gcBefore} collections)");
    }

    /// <summary>The meshes on the GPU beside the traffic cars built so far: with shared car meshes it stays flat as cars come and go.</summary>
    private static void MeshesHeld(BenchReport report, string n, string when, DesktopFrame frame)
    {
        int built = EngineObject.FindFirst<TrafficSystem>()?.CarsCreated ?? 0;
        report.Figure(n, $"GPU meshes {when}", frame.Scene.MeshesOnGpu, $"({built} traffic cars built)");
    }

    /// <summary>One whole window frame, finished on the GPU; the camera is placed after the engine step.</summary>
    private static void DrawFrame(Runtime runtime, DesktopFrame frame, Action? pose, string? shot = null, SlowFrameLog? slow = null)
    {
        slow?.Begin();
        runtime.Step(1f / 60f);
        pose?.Invoke();
        frame.Update();
        slow?.Stepped();
        Raylib.BeginDrawing();
        frame.Draw();
        slow?.Drawn();
        if (shot is not null) ScreenshotWriter.Save(shot);
        Raylib.EndDrawing();
        RenderPassProfile.FinishGpu();
    }

    /// <summary>Puts the main camera (and the carried car, when driving) on a route pose.</summary>
    private sealed class RoutePlacer(CityRoute route, GameObject? carried)
    {
        public void Place(int index, int count)
        {
            var (eye, rotation, followed, heading) = route.Pose(index, count);
            Camera.Main?.Transform.SetPositionAndRotation(eye, rotation);
            carried?.Transform.SetPositionAndRotation(followed, MathEx.LookRotation(heading));
        }
    }
}
