using System.Diagnostics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Game.vehicles;

namespace HarborCity.Bench;

/// <summary>
/// The physics step on <see cref="PhysicsBenchScene"/> (300 boxes, 40 cars, a city-block mesh), pinned to one core
/// by the caller (<c>taskset -c 0</c>). Two parts, one run:
/// <list type="number">
/// <item>The game's case: each step every car's <see cref="CarController.Move"/> (timed apart: it is game logic)
/// then <see cref="PhysicsWorld"/>'s step: transforms to bodies, 160 wheel ray casts and tyre forces, the Jitter2
/// solver on one thread, bodies to transforms, trigger and collision callbacks. Budgets: median step, and bytes
/// allocated by the step once the scene has settled.</item>
/// <item>Like for like: a fresh scene of ours whose cars get fixed wheel torques and steer angles (no controller),
/// against <see cref="PhysicsBareWorld"/> doing the same wheel work straight on Jitter2; the two are stepped in
/// turn so both see the same machine state. Budget: the ratio of the medians.</item>
/// </list>
/// Each part first steps long enough for the boxes to settle and for the JIT to reach its optimised code.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const float Dt = PhysicsBenchScene.Dt;
    private const int SettleSteps = 9000; // three minutes of play: Jitter grows its pools to their high-water mark first
    private const int MeasuredSteps = 400;
    private const int Windows = 8;
    private const int WindowSettleSteps = 150;
    private const int WindowSteps = 50;
    private const float FixedMotorTorque = 300f;
    private const float FixedSteerDegrees = 8f;

    public string Name => "physics";

    public bool Run(BenchReport report)
    {
        var (positions, indices) = PhysicsBenchScene.CityBlock();
        bool ok = RunGameCase(report, positions, indices);
        ok &= RunLikeForLike(report, positions, indices);
        return ok;
    }

    private bool RunGameCase(BenchReport report, System.Numerics.Vector3[] positions, int[] indices)
    {
        using var host = new HeadlessHost { FrameSeconds = Dt };
        var world = PhysicsWorld.Current;
        var cars = PhysicsBenchScene.BuildOurs(positions, indices);
        host.Step(1); // starts the controllers
        void Drive() { for (int i = 0; i < cars.Length; i++) cars[i].Move(0.3f, 0.5f, 0.5f, 0f); }
        var falls = new PhysicsFallWatch();
        for (int i = 0; i < SettleSteps; i++) { Drive(); world.Step(Dt); falls.Observe(world.Jitter); }

        var profile = new PhysicsStepProfile();
        world.Profile = profile;
        var step = new double[MeasuredSteps];
        var drive = new double[MeasuredSteps];
        long stepBytes = 0, driveBytes = 0;
        int active = 0, contacts = 0;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Drive();
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            world.Step(Dt);
            long t2 = Stopwatch.GetTimestamp();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            drive[i] = Milliseconds(t1 - t0);
            step[i] = Milliseconds(t2 - t1);
            driveBytes += b1 - b0;
            stepBytes += b2 - b1;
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
        ok &= report.Budget(n, "bytes allocated per settled step", stepBytes / (double)MeasuredSteps, 0, "B");
        foreach (var phase in Enum.GetValues<PhysicsStepProfile.Phase>())
        {
            report.Figure(n, $"  of which {phase} (mean ms)", profile.MeanMilliseconds(phase), "ms");
            report.Figure(n, $"  of which {phase} (mean bytes)", profile.MeanBytes(phase), "B");
        }
        report.Figure(n, "40 x CarController.Move, before each step (ms)", Median(drive), "ms");
        report.Figure(n, "bytes allocated by the 40 Move calls", driveBytes / (double)MeasuredSteps, "B");
        ok &= RunDrawPoses(report, world, cars, Drive);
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
            foreach (var car in cars)
                for (int k = 0; k < 4; k++)
                {
                    car.m_WheelColliders[k].MotorTorque = FixedMotorTorque;
                    car.m_WheelColliders[k].SteerAngle = k < 2 ? FixedSteerDegrees : 0f;
                }
            // host.Step(1) above already stepped our world once.
            bare.Step(Dt);
            for (int i = 0; i < WindowSettleSteps; i++) { world.Step(Dt); bare.Step(Dt); }
            for (int i = 0; i < WindowSteps; i++)
            {
                // Which side goes first alternates, so neither always finds the caches warmed by the other.
                bool oursFirst = (i & 1) == 0;
                if (oursFirst) ours[w * WindowSteps + i] = TimeStep(() => world.Step(Dt), ref ourBytes);
                theirs[w * WindowSteps + i] = TimeStep(() => bare.Step(Dt), ref bareBytes);
                if (!oursFirst) ours[w * WindowSteps + i] = TimeStep(() => world.Step(Dt), ref ourBytes);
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
