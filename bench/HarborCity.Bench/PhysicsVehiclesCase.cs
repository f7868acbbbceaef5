/*
 * Measures what three vehicle controllers add to a physics step by running one scene twice per
 * window, first with them enabled, then disabled. Run builds the scene once, then calls Reset and
 * Measure for each mode, so both start from the same poses at zero velocity. Interleaving the
 * modes spreads slow drift in machine speed over both. Step times fill two arrays whose medians
 * are subtracted, while allocated bytes are summed and averaged over the steps.
 */
using System.Diagnostics;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Game.player;
using HarborCity.Game.vehicles;

namespace HarborCity.Bench;

/// <summary>
/// What the boat's buoyancy, the helicopter's rotor forces and the glider's flight add to a physics step: a
/// boat afloat on waves, a hovering helicopter with its stick held and a glider in flight, stepped one physics
/// step per frame with their controllers on and, in turn, off (the same bodies falling or resting as plain
/// bodies: the fair baseline). Budgets: the added median step time and the bytes the controllers allocate.
/// </summary>
public static class PhysicsVehiclesCase
{
    private const float Dt = PhysicsBenchScene.Dt;
    /// <summary>
    /// Each mode yields 12 * 60 = 720 samples; the 40 settling steps before each window run
    /// unrecorded, so the jump made by Reset stays out of the figures.
    /// </summary>
    private const int Windows = 12, SettleSteps = 40, WindowSteps = 60;

    public static bool Run(BenchReport report)
    {
        using var host = new HeadlessHost { FrameSeconds = Dt };
        var (boat, heli, glider) = Build();
        host.Step(5);
        var on = new double[Windows * WindowSteps];
        var off = new double[Windows * WindowSteps];
        long onBytes = 0, offBytes = 0;
        double depth = 0;
        for (int w = 0; w < Windows; w++)
        {
            Reset(boat, heli, glider);
            Measure(host, on, w, ref onBytes);
            // Read before the controllers go off, so it describes the boat after 100 steps of live
            // buoyancy.
            depth += boat.DepthFraction;
            boat.Enabled = heli.Enabled = glider.Enabled = false;
            Reset(boat, heli, glider);
            Measure(host, off, w, ref offBytes);
            // The next window measures the enabled mode first, so they must be back on by then.
            boat.Enabled = heli.Enabled = glider.Enabled = true;
        }
        const string n = "physics";
        int samples = Windows * WindowSteps;
        double added = Median(on) - Median(off);
        report.Figure(n, "boat + helicopter + glider: step with their controllers (ms)", Median(on), "ms");
        report.Figure(n, "boat + helicopter + glider: same bodies, controllers off (ms)", Median(off), "ms");
        report.Figure(n, "boat's depth fraction at the end of each window (mean; afloat: about 1/3)", depth / Windows, "");
        bool ok = report.Budget(n, "buoyancy + rotor + glider steps, added per step (ms)", added, 0.1, "ms");
        // &= does not short-circuit, so this budget is reported even when the first one is missed.
        ok &= report.Budget(n, "bytes they add per step", (onBytes - offBytes) / (double)samples, 0, "B");
        return ok;
    }

    /// <summary>
    /// Fills one window's slots: window 2 writes indices 120 to 179. The byte total accumulates
    /// over calls and counts only allocations made on this thread.
    /// </summary>
    private static void Measure(HeadlessHost host, double[] into, int window, ref long bytes)
    {
        host.Step(SettleSteps);
        for (int i = 0; i < WindowSteps; i++)
        {
            // The byte counter is read outside the two timestamps, so its own cost is not timed.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1);
            long t1 = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            into[window * WindowSteps + i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        }
    }

    // Each window starts from the same poses: the boat afloat, the helicopter in a hover, the glider high up.
    private static void Reset(v_boat_control boat, v_helicopter_control heli, V_GliderControl glider)
    {
        boat.Transform.SetPositionAndRotation(new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        heli.Transform.SetPositionAndRotation(new Vector3(60f, 30f, 0f), Quaternion.Identity);
        glider.Transform.SetPositionAndRotation(new Vector3(-60f, 150f, 0f), Quaternion.Identity);
        foreach (var body in new[] { boat.GetComponent<Rigidbody>(), heli.GetComponent<Rigidbody>(), glider.GetComponent<Rigidbody>() })
        {
            // Build itself adds a Rigidbody only to the helicopter and the glider, so a missing
            // body is tolerated.
            if (body is null) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private static (v_boat_control Boat, v_helicopter_control Heli, V_GliderControl Glider) Build()
    {
        var waterObject = new GameObject("Water");
        waterObject.Transform.Position = new Vector3(0f, -10f, 0f);
        var volume = waterObject.AddComponent<BoxCollider>();
        volume.Size = new Vector3(200f, 10f, 200f);
        // The box spans local heights 0 to 10, which the object's position lowers to -10 to 0, so
        // its top lies at world height 0. Reset puts the boat at 0.5; its box, 3 high and centred
        // there, reaches down to -1, one third submerged.
        volume.Center = new Vector3(0f, 5f, 0f);
        var water = waterObject.AddComponent<v_water_surface>();
        water.waveFreq1 = 1f;
        water.waveHeightScale = 3f;

        var boatObject = new GameObject("Boat");
        boatObject.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 3f, 6f);
        var boat = boatObject.AddComponent<v_boat_control>();

        var heliObject = new GameObject("Helicopter");
        var heliBody = heliObject.AddComponent<Rigidbody>();
        heliBody.Mass = 1100f;
        heliBody.Drag = 0.35f;
        heliBody.AngularDrag = 3f;
        heliObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.8f, 4f);
        var heli = heliObject.AddComponent<v_helicopter_control>();
        heli.MotorSystem.HelicopterModel = heliBody;
        heli.EngineForce = 14f;
        // Nothing here changes this input again, so the stick stays held from window to window.
        heli.hMove = new Vector2(0.3f, 0.5f);

        // A rider hanging on the glider: the boarding component the glider reads.
        var riderObject = new GameObject("Rider");
        var rider = riderObject.AddComponent<vCarUser>();
        var gliderObject = new GameObject("Glider");
        var gliderBody = gliderObject.AddComponent<Rigidbody>();
        gliderBody.Mass = 30f;
        gliderBody.AngularDrag = 2f;
        gliderObject.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.2f, 1.2f);
        gliderObject.AddComponent<AudioSource>();
        var glider = gliderObject.AddComponent<V_GliderControl>();
        glider.Player = riderObject;
        glider.GliderControlSystem.moveSpeed = 5f;
        glider.GliderControlSystem.maxSpeed = 20f;
        glider.GliderControlSystem.rotSpeed = 40f;
        // The link goes both ways: the glider knows its rider, and the rider names the glider as
        // its vehicle.
        rider.currCar = gliderObject;
        rider.gliding = true;
        return (boat, heli, glider);
    }

    private static double Median(double[] samples)
    {
        // Sorting a copy leaves the caller's samples in step order. For 720 values the result is
        // the one at index 360, the upper of the middle two, not their average.
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
