using System.Diagnostics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Storage;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.scenes;
using HarborCity.Kits.Pedestrians;
using HarborCity.Kits.Traffic;

namespace HarborCity.Bench;

/// <summary>
/// The city as the player sees it on foot at the start, headless, one physics step per frame (0.02 s frames), pinned
/// to one core by the caller (<c>taskset -c 0</c>): with traffic raised to 60 cars and 100 pedestrians (drivers,
/// walkers, lights, their kinematic bodies in the physics step and the walkers' animators), and the same city with
/// the traffic switched off before its first frame. The two take turns in fresh scenes so both see the same machine
/// state. Budgets: what the traffic adds to the median frame, and the bytes it allocates per steady frame. A frame
/// in which a car is knocked (a collision event, whose contact record the physics allocates) is not a steady one;
/// those frames are counted and their bytes reported apart.
/// </summary>
public sealed class TrafficBenchmark : IBenchmark
{
    private const float Dt = 0.02f;
    private const int Cars = 60, Walkers = 100;
    private const int Rounds = 3;
    private const int SettleFrames = 1500; // 30 s: every car placed, queues formed, the JIT warm
    private const int MeasuredFrames = 750;

    public string Name => "traffic";

    public bool Run(BenchReport report)
    {
        var with = new List<double>();
        var without = new List<double>();
        long withBytes = 0, withoutBytes = 0, knockBytes = 0;
        int knockFrames = 0;
        var actions = new int[Enum.GetValues<TrafficAction>().Length];
        int carsSeen = 0, walkersSeen = 0, knocked = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var (w, wb, counts) = Measure(traffic: true);
            with.AddRange(w);
            withBytes += wb;
            knockBytes += counts.KnockBytes;
            knockFrames += counts.KnockFrames;
            carsSeen = counts.Cars;
            walkersSeen = counts.Walkers;
            knocked += counts.Falls;
            for (int a = 0; a < actions.Length; a++) actions[a] += counts.Actions[a];
            var (o, ob, _) = Measure(traffic: false);
            without.AddRange(o);
            withoutBytes += ob;
        }
        int frames = Rounds * MeasuredFrames;
        double withMedian = Median(with), withoutMedian = Median(without);

        const string n = "traffic";
        report.Figure(n, $"cars / walkers in the city (last round)", carsSeen, $"/ {walkersSeen}");
        report.Figure(n, "walkers knocked down while measured", knocked, "");
        for (int a = 0; a < actions.Length; a++)
            if (actions[a] > 0) report.Figure(n, $"  cars in {(TrafficAction)a} (mean per frame)", actions[a] / (double)frames, "");
        report.Figure(n, "city without traffic: median frame (ms)", withoutMedian, "ms");
        report.Figure(n, "city with traffic: median frame (ms)", withMedian, "ms");
        report.Figure(n, "city without traffic: mean frame (ms)", without.Average(), "ms");
        report.Figure(n, "city with traffic: mean frame (ms)", with.Average(), "ms");
        report.Figure(n, "city without traffic: bytes per frame", withoutBytes / (double)frames, "B");
        report.Figure(n, "frames with a car knocked (not steady)", knockFrames, $"of {frames}");
        report.Figure(n, "bytes in those frames (mean)", knockFrames > 0 ? knockBytes / (double)knockFrames : 0, "B");
        report.Figure(n, "city with traffic: bytes per frame, all", withBytes / (double)frames, "B");
        double steady = (withBytes - knockBytes) / (double)Math.Max(1, frames - knockFrames);
        bool ok = report.Budget(n, "60 cars + 100 walkers add (median ms)", withMedian - withoutMedian, 1.5, "ms");
        ok &= report.Budget(n, "bytes the traffic adds per steady frame", Math.Max(0, steady - withoutBytes / (double)frames), 0, "B");
        return ok;
    }

    private sealed record Counts(int Cars, int Walkers, int Falls, int[] Actions, int KnockFrames, long KnockBytes);

    private static (double[] Frames, long Bytes, Counts Counts) Measure(bool traffic)
    {
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
        Prefs.Store = new MemoryKeyValueStore();
        Prefs.SetInt(GameplayHandler.StartcutsceneKey, 1);
        MainMenuManager._modeSelectionIndex = 0;
        Rng.Seed(20240611);
        using var host = new HeadlessHost(GameScenes.CreateRegistry(), captureLog: false) { FrameSeconds = Dt };
        if (!host.Load(GameScenes.CityGameplay)) throw new InvalidOperationException("The city did not load.");
        var cars = EngineObject.FindAll<TrafficSystem>(includeInactive: true).Single();
        var walkers = EngineObject.FindAll<PedestrianSystem>(includeInactive: true).Single();
        cars.targetCount = Cars;
        walkers.targetCount = Walkers;
        if (!traffic) cars.Transform.Parent!.GameObject.SetActive(false);
        host.Step(SettleFrames);

        var frames = new double[MeasuredFrames];
        var actions = new int[Enum.GetValues<TrafficAction>().Length];
        long bytes = 0, knockBytes = 0;
        int knockFrames = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1);
            long t1 = Stopwatch.GetTimestamp();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            bytes += frameBytes;
            frames[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            if (!traffic) continue;
            bool knocked = false;
            foreach (var v in cars.Vehicles)
            {
                actions[(int)v.CurrentAction]++;
                knocked |= v.CurrentAction == TrafficAction.Shoved;
            }
            if (knocked) { knockFrames++; knockBytes += frameBytes; }
        }
        int falls = traffic ? walkers.Walkers.Sum(w => w.Falls) : 0;
        return (frames, bytes, new Counts(cars.Vehicles.Count, walkers.Walkers.Count, falls, actions, knockFrames, knockBytes));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
