using System.Diagnostics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Game.vehicles;

namespace HarborCity.Bench;

/// <summary>
/// The physics step on <see cref="PhysicsBenchScene"/> (300 boxes, 40 cars, a city-block mesh inside a 12 m wall),
/// pinned to four cores by the caller (<c>taskset -c 0-3</c>; Jitter2's pool gets four threads). Six parts, one run:
/// <list type="number">
/// <item>The game's case: each step every car's <see cref="CarController.Move"/> (timed apart: it is game logic)
/// then <see cref="PhysicsWorld"/>'s step: transforms to bodies, 160 wheel ray casts and tyre forces, the Jitter2
/// solver on one thread, bodies to transforms, trigger and collision callbacks. Budgets: median step, and bytes
/// allocated by the step once the scene has settled.</item>
/// <item>Like for like: a fresh scene of ours whose cars get fixed wheel torques and steer angles (no controller),
/// against <see cref="PhysicsBareWorld"/> doing the same wheel work straight on Jitter2; the two are stepped in
/// turn so both see the same machine state. Budget: the ratio of the medians.</item>
/// <item>Every body awake (Jitter2 never puts one to sleep), the cars driving as in the game's case, on one thread and
/// on Jitter2's worker threads in its deterministic mode: median and 99th percentile over a long window, bodies
/// kept in the world. Budget: the multi-threaded median.</item>
/// <item>Repeatability of the multi-threaded deterministic step: two fresh runs and a one-thread run end bit for
/// bit alike.</item>
/// <item>Like for like with every body awake, both sides multi-threaded and deterministic. Budget: the ratio.</item>
/// <item>What the boat's buoyancy, the helicopter's rotor and the glider's flight add to a step
/// (<see cref="PhysicsVehiclesCase"/>).</item>
/// </list>
/// Each part first steps long enough for the boxes to settle and for the JIT to reach its optimised code.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const float Dt = PhysicsBenchScene.Dt;
    private const int SettleSteps = 9000; // three minutes of play: Jitter grows its pools to their high-water mark first
    private const int MeasuredSteps = 2000;
    private const int Windows = 8;
    private const int WindowSettleSteps = 150;
    private const int WindowSteps = 50;
    private const float FixedMotorTorque = 300f;
    private const float FixedSteerDegrees = 8f;
    private const int AwakeSettleSteps = 600;
    private const int AwakeMeasuredSteps = 2000;
    private const int RepeatSteps = 600;
    private const int AwakeWindows = 4;
    private const int AwakeWindowSettle = 300;
    private const int AwakeWindowSteps = 250;
    private const int SolverThreads = 4;

    public string Name => "physics";

    public bool Run(BenchReport report)
    {
        var (positions, indices) = PhysicsBenchScene.CityBlock();
        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(Math.Min(SolverThreads, Environment.ProcessorCount));
        bool ok = RunGameCase(report, positions, indices);
        ok &= RunLikeForLike(report, positions, indices);
        ok &= RunAllAwake(report, positions, indices, multiThreaded: false);
        ok &= RunAllAwake(report, positions, indices, multiThreaded: true);
        ok &= RunRepeatability(report, positions, indices);
        ok &= RunAwakeLikeForLike(report, positions, indices);
        ok &= PhysicsVehiclesCase.Run(report);
        return ok;
    }

    private bool RunGameCase(BenchReport report, System.Numerics.Vector3[] positions, int[] indices)
    {
        using var host = new HeadlessHost { FrameSeconds = Dt };
        var world = PhysicsWorld.Current;
        var cars = PhysicsBenchScene.BuildOurs(positions, indices);
        host.Step(1); // starts the controllers
        var falls = new PhysicsFallWatch();
        for (int i = 0; i < SettleSteps; i++) { Drive(cars); world.Step(Dt); falls.Observe(world.Jitter); }

        var profile = new PhysicsStepProfile();
        world.Profile = profile;
        using var logLines = new LogLineCounter();
        var step = new double[MeasuredSteps];
        var drive = new double[MeasuredSteps];
        long stepBytes = 0, driveBytes = 0, solverBytes = 0;
        int active = 0, contacts = 0, logged = 0;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Drive(cars);
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            int lines = logLines.Lines;
            long solverBefore = profile.Bytes(PhysicsStepProfile.Phase.Solver);
            world.Step(Dt);
            long t2 = Stopwatch.GetTimestamp();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            drive[i] = Milliseconds(t1 - t0);
            step[i] = Milliseconds(t2 - t1);
            driveBytes += b1 - b0;
            // A step that logs (a body frozen below the world floor) allocates its message; it is counted apart.
            if (logLines.Lines != lines) logged++;
            else
            {
                stepBytes += b2 - b1;
                solverBytes += profile.Bytes(PhysicsStepProfile.Phase.Solver) - solverBefore;
            }
            falls.Observe(world.Jitter);
            var (a, c) = PhysicsBenchScene.Activity(world.Jitter);
            active += a;
            contacts += c;
        }
        world.Profile = null;

        const string n = "physics";
        report.Figure(n, "bodies fallen through the ground", falls.ThroughGround, "");
        report.Figure(n, "bodies that left the block over its edge", falls.OffTheEdge, "");
        report.Figure(n, "awake bodies / solver contacts (mean)", active / (double)MeasuredSteps, $"/ {contacts / (double)MeasuredSteps:0.0}");
        bool ok = report.Budget(n, "median step, 300 boxes + 40 cars (ms)", Median(step), 2.0, "ms");
        // Jitter2 grows its own pools when a step first meets more contacts than ever before; that is its part.
        int quiet = MeasuredSteps - logged;
        report.Figure(n, "steps that logged (left out of the bytes)", logged, "");
        report.Figure(n, "bytes per settled step in Jitter2's solver", solverBytes / (double)quiet, "B");
        ok &= report.Budget(n, "bytes per settled step, our layer", (stepBytes - solverBytes) / (double)quiet, 0, "B");
        foreach (var phase in Enum.GetValues<PhysicsStepProfile.Phase>())
        {
            report.Figure(n, $"  of which {phase} (mean ms)", profile.MeanMilliseconds(phase), "ms");
            report.Figure(n, $"  of which {phase} (mean bytes)", profile.MeanBytes(phase), "B");
        }
        report.Figure(n, "40 x CarController.Move, before each step (ms)", Median(drive), "ms");
        report.Figure(n, "bytes allocated by the 40 Move calls", driveBytes / (double)MeasuredSteps, "B");
        ok &= RunDrawPoses(report, world, cars, () => Drive(cars));
        return ok;
    }

    /// <summary>The draw poses handed over once a frame after the steps (40 interpolated cars, 300 boxes drawn as stepped), read as the renderer does.</summary>
    private static bool RunDrawPoses(BenchReport report, PhysicsWorld world, CarController[] cars, Action drive)
    {
        var poses = new double[MeasuredSteps];
        long bytes = 0;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            drive();
            world.Step(Dt);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Run(FramePhase.AfterPhysics);
            for (int c = 0; c < cars.Length; c++) _ = cars[c].Transform.RenderLocalToWorld;
            long t1 = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            poses[i] = Milliseconds(t1 - t0);
        }
        const string n = "physics";
        report.Figure(n, "draw poses after the steps, 340 bodies (ms)", Median(poses), "ms");
        return report.Budget(n, "bytes allocated by the draw poses per frame", bytes / (double)MeasuredSteps, 0, "B");
    }

    private bool RunLikeForLike(BenchReport report, System.Numerics.Vector3[] positions, int[] indices)
    {
        var ours = new double[Windows * WindowSteps];
        var theirs = new double[Windows * WindowSteps];
        long ourBytes = 0, bareBytes = 0;
        double ourAwake = 0, bareAwake = 0, ourContacts = 0, bareContacts = 0;
        for (int w = 0; w < Windows; w++)
        {
            using var host = new HeadlessHost { FrameSeconds = Dt };
            var world = PhysicsWorld.Current;
            world.Deterministic = true;
            var cars = PhysicsBenchScene.BuildOurs(positions, indices);
            host.Step(1); // starts the controllers, which set the centre of mass; attaches the colliders
            using var bare = new PhysicsBareWorld(positions, indices, cars[0], FixedMotorTorque, FixedSteerDegrees);
            FixWheels(cars);
            // host.Step(1) above already stepped our world once.
            bare.Step(Dt);
            for (int i = 0; i < WindowSettleSteps; i++) { world.Step(Dt); bare.Step(Dt); }
            for (int i = 0; i < WindowSteps; i++)
            {
                (ours[w * WindowSteps + i], theirs[w * WindowSteps + i]) = StepInTurn(world, bare, i, ref ourBytes, ref bareBytes);
                var (oa, oc) = PhysicsBenchScene.Activity(world.Jitter);
                var (ba, bc) = PhysicsBenchScene.Activity(bare.World);
                ourAwake += oa; ourContacts += oc; bareAwake += ba; bareContacts += bc;
            }
        }

        const string n = "physics";
        int samples = Windows * WindowSteps;
        double our = Median(ours), jitter = Median(theirs);
        report.Figure(n, $"like for like: {Windows} fresh scenes x {WindowSteps} steps after {WindowSettleSteps}, deterministic", samples, "steps");
        report.Figure(n, "like for like: awake / contacts, ours (mean)", ourAwake / samples, $"/ {ourContacts / samples:0.0}");
        report.Figure(n, "like for like: awake / contacts, bare (mean)", bareAwake / samples, $"/ {bareContacts / samples:0.0}");
        report.Figure(n, "like for like: our step (ms)", our, "ms");
        report.Figure(n, "like for like: bare Jitter2 + same wheels (ms)", jitter, "ms");
        report.Figure(n, "like for like: bytes per step, ours", ourBytes / (double)samples, "B");
        report.Figure(n, "like for like: bytes per step, bare", bareBytes / (double)samples, "B");
        return report.Budget(n, "our step / bare Jitter2 step", our / jitter, 1.3, "x");
    }

    /// <summary>A fresh game-case scene with every body kept awake, stepped until the cars have spread the boxes.</summary>
    private static (HeadlessHost Host, PhysicsWorld World, CarController[] Cars) AwakeScene(System.Numerics.Vector3[] positions, int[] indices, bool multiThreaded, bool deterministic)
    {
        var host = new HeadlessHost { FrameSeconds = Dt };
        var world = PhysicsWorld.Current;
        world.Deterministic = deterministic;
        world.MultiThreaded = multiThreaded;
        world.Jitter.AllowDeactivation = false;
        var cars = PhysicsBenchScene.BuildOurs(positions, indices);
        host.Step(1);
        return (host, world, cars);
    }

    private static void Drive(CarController[] cars) { for (int i = 0; i < cars.Length; i++) cars[i].Move(0.3f, 0.5f, 0.5f, 0f); }

    private bool RunAllAwake(BenchReport report, System.Numerics.Vector3[] positions, int[] indices, bool multiThreaded)
    {
        var (host, world, cars) = AwakeScene(positions, indices, multiThreaded, deterministic: true);
        using var _ = host;
        var falls = new PhysicsFallWatch();
        for (int i = 0; i < AwakeSettleSteps; i++) { Drive(cars); world.Step(Dt); falls.Observe(world.Jitter); }
        var profile = new PhysicsStepProfile();
        world.Profile = profile;
        var step = new double[AwakeMeasuredSteps];
        long bytes = 0;
        int active = 0, contacts = 0;
        for (int i = 0; i < AwakeMeasuredSteps; i++)
        {
            Drive(cars);
            step[i] = TimeStep(() => world.Step(Dt), ref bytes);
            falls.Observe(world.Jitter);
            var (a, c) = PhysicsBenchScene.Activity(world.Jitter);
            active += a;
            contacts += c;
        }
        world.Profile = null;
        string n = "physics", mode = multiThreaded ? $"all awake, {Jitter2.Parallelization.ThreadPool.Instance.ThreadCount} threads" : "all awake, 1 thread";
        report.Figure(n, $"{mode}: awake bodies / contacts (mean)", active / (double)AwakeMeasuredSteps, $"/ {contacts / (double)AwakeMeasuredSteps:0.0}");
        report.Figure(n, $"{mode}: steps timed after {AwakeSettleSteps}", AwakeMeasuredSteps, "steps");
        bool ok = report.Budget(n, $"{mode}: bodies out of the world", falls.ThroughGround + falls.OffTheEdge, 0, "");
        double median = Median(step);
        if (multiThreaded) ok &= report.Budget(n, $"{mode}: median step", median, 2.0, "ms");
        else report.Figure(n, $"{mode}: median step", median, "ms");
        report.Figure(n, $"{mode}: 99th percentile step", Percentile(step, 0.99), "ms");
        long solverBytes = profile.Bytes(PhysicsStepProfile.Phase.Solver);
        report.Figure(n, $"{mode}: bytes per step in Jitter2's solver", solverBytes / (double)AwakeMeasuredSteps, "B");
        return ok & report.Budget(n, $"{mode}: bytes per step, our layer", (bytes - solverBytes) / (double)AwakeMeasuredSteps, 0, "B");
    }

    /// <summary>Runs a fresh all-awake scene and returns the fingerprint of its bodies at the end.</summary>
    private static ulong RepeatRun(System.Numerics.Vector3[] positions, int[] indices, bool multiThreaded)
    {
        var (host, world, cars) = AwakeScene(positions, indices, multiThreaded, deterministic: true);
        using var _ = host;
        for (int i = 0; i < RepeatSteps; i++) { Drive(cars); world.Step(Dt); }
        return PhysicsBenchScene.Fingerprint(world.Jitter);
    }

    private bool RunRepeatability(BenchReport report, System.Numerics.Vector3[] positions, int[] indices)
    {
        ulong first = RepeatRun(positions, indices, multiThreaded: true);
        ulong second = RepeatRun(positions, indices, multiThreaded: true);
        ulong single = RepeatRun(positions, indices, multiThreaded: false);
        const string n = "physics";
        bool ok = report.Budget(n, $"repeat: two multi-threaded runs of {RepeatSteps} steps differ", first == second ? 0 : 1, 0, "");
        return ok & report.Budget(n, "repeat: multi-threaded and one-thread runs differ", first == single ? 0 : 1, 0, "");
    }

    private bool RunAwakeLikeForLike(BenchReport report, System.Numerics.Vector3[] positions, int[] indices)
    {
        var ours = new double[AwakeWindows * AwakeWindowSteps];
        var theirs = new double[ours.Length];
        long ourBytes = 0, bareBytes = 0;
        double ourAwake = 0, bareAwake = 0;
        for (int w = 0; w < AwakeWindows; w++)
        {
            var (host, world, cars) = AwakeScene(positions, indices, multiThreaded: true, deterministic: true);
            using var _ = host;
            using var bare = new PhysicsBareWorld(positions, indices, cars[0], FixedMotorTorque, FixedSteerDegrees) { MultiThreaded = true };
            bare.World.AllowDeactivation = false;
            FixWheels(cars);
            bare.Step(Dt);
            for (int i = 0; i < AwakeWindowSettle; i++) { world.Step(Dt); bare.Step(Dt); }
            for (int i = 0; i < AwakeWindowSteps; i++)
            {
                (ours[w * AwakeWindowSteps + i], theirs[w * AwakeWindowSteps + i]) = StepInTurn(world, bare, i, ref ourBytes, ref bareBytes);
                ourAwake += PhysicsBenchScene.Activity(world.Jitter).Active;
                bareAwake += PhysicsBenchScene.Activity(bare.World).Active;
            }
        }
        const string n = "physics";
        int samples = ours.Length;
        double our = Median(ours), jitter = Median(theirs);
        report.Figure(n, $"awake like for like: {AwakeWindows} scenes x {AwakeWindowSteps} steps, multi-threaded", samples, "steps");
        report.Figure(n, "awake like for like: awake bodies, ours / bare", ourAwake / samples, $"/ {bareAwake / samples:0.0}");
        report.Figure(n, "awake like for like: our step (ms)", our, "ms");
        report.Figure(n, "awake like for like: bare Jitter2 + same wheels (ms)", jitter, "ms");
        report.Figure(n, "awake like for like: bytes per step, ours / bare", ourBytes / (double)samples, $"/ {bareBytes / (double)samples:0.0}");
        return report.Budget(n, "awake: our step / bare Jitter2 step", our / jitter, 1.1, "x");
    }

    /// <summary>The fixed wheel torques and steer angles of the like-for-like parts, as the bare side's wheels have them.</summary>
    private static void FixWheels(CarController[] cars)
    {
        foreach (var car in cars)
            for (int k = 0; k < 4; k++)
            {
                car.m_WheelColliders[k].MotorTorque = FixedMotorTorque;
                car.m_WheelColliders[k].SteerAngle = k < 2 ? FixedSteerDegrees : 0f;
            }
    }

    /// <summary>One timed step of each side; which goes first alternates, so neither always finds the caches warmed by the other.</summary>
    private static (double Ours, double Bare) StepInTurn(PhysicsWorld world, PhysicsBareWorld bare, int i, ref long ourBytes, ref long bareBytes)
    {
        double ours = 0;
        bool oursFirst = (i & 1) == 0;
        if (oursFirst) ours = TimeStep(() => world.Step(Dt), ref ourBytes);
        double theirs = TimeStep(() => bare.Step(Dt), ref bareBytes);
        if (!oursFirst) ours = TimeStep(() => world.Step(Dt), ref ourBytes);
        return (ours, theirs);
    }

    private static double Percentile(double[] samples, double p)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min((int)(sorted.Length * p), sorted.Length - 1)];
    }

    private static double TimeStep(Action step, ref long bytes)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        step();
        long t1 = Stopwatch.GetTimestamp();
        bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        return Milliseconds(t1 - t0);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Median(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
