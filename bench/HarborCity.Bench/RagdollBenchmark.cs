using System.Diagnostics;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Game.scenes;
using HarborCity.Kits.Ragdoll;

namespace HarborCity.Bench;

/// <summary>
/// Three active ragdolls in the ragdoll scene the player sees (its tower, ledge, awning, bar and crates): the scene's own
/// figure and two more on the tower top, each thrown off, tumbling over the obstacles, lying, getting up and thrown again
/// every ten seconds. One frame is one 0.02 s physics step (muscles, pins, the solver with 33 ragdoll bodies and their joints,
/// the puppet checks) plus the frame's animation and the ragdoll drawn onto each figure. The baseline is the same scene with
/// the same three animated figures on their capsules and no ragdolls; the cost of the ragdolls is the difference of the
/// medians. Budgets: that cost per frame, and no bytes allocated by a steady frame (the frames of a throw or of a puppet
/// changing state are reported apart: a throw starts a timed sequence, and standing up moves the character and its animator).
/// Pin to one core with <c>taskset -c 0</c>.
/// </summary>
public sealed class RagdollBenchmark : IBenchmark
{
    private const float Dt = 0.02f;
    private const int WarmFrames = 9000; // three minutes of play: Jitter grows its pools to their high-water mark first
    private const int MeasuredFrames = 3000;
    private const int ThrowEvery = 500;

    private (double Bytes, int Frames) last;
    private double solverBytes;

    public string Name => "ragdoll";

    public bool Run(BenchReport report)
    {
        var (withRagdolls, bytes, downShare) = Measure(activeRagdolls: true);
        var changes = last;
        double solver = solverBytes;
        var (figuresOnly, _, _) = Measure(activeRagdolls: false);
        const string n = "ragdoll";
        report.Figure(n, "median frame, 3 figures without ragdolls (ms)", figuresOnly, "ms");
        report.Figure(n, "median frame, 3 active ragdolls (ms)", withRagdolls, "ms");
        report.Figure(n, "share of frames with a ragdoll down or rising", downShare, "");
        report.Figure(n, $"bytes per frame of a throw or state change ({changes.Frames} frames)", changes.Bytes, "B");
        report.Figure(n, "  of all frames' bytes, in the Jitter2 solver (mean per step)", solver, "B");
        bool ok = report.Budget(n, "cost of 3 active ragdolls per frame (ms)", withRagdolls - figuresOnly, 1.0, "ms");
        ok &= report.Budget(n, "bytes allocated per steady frame", bytes, 0, "B");
        return ok;
    }

    private (double MedianMs, double BytesPerFrame, double DownShare) Measure(bool activeRagdolls)
    {
        using var host = new HeadlessHost(GameScenes.CreateRegistry(), captureLog: false) { FrameSeconds = Dt };
        host.Load(GameScenes.RagdollScene);
        var yard = Runtime.Require().Scenes.FindObject("Yard")!.Transform;
        var launchers = new List<RagdollLauncher>();
        if (!activeRagdolls)
        {
            // The scene's own figure becomes a plain one: same model, capsule and animator, no ragdoll.
            var own = EngineObject.FindFirst<RagdollLauncher>()!;
            EngineObject.Destroy(own.puppet!.Master!.GameObject.Transform.Parent!.GameObject);
            launchers.Add(RagdollSceneBuilder.AddThrownFigure(yard, "Figure0", RagdollSceneBuilder.LaunchPoint, activeRagdoll: false));
        }
        else launchers.Add(EngineObject.FindFirst<RagdollLauncher>()!);
        launchers.Add(RagdollSceneBuilder.AddThrownFigure(yard, "Figure1", RagdollSceneBuilder.LaunchPoint + new Vector3(-3f, 0f, 0f), activeRagdolls));
        launchers.Add(RagdollSceneBuilder.AddThrownFigure(yard, "Figure2", RagdollSceneBuilder.LaunchPoint + new Vector3(3f, 0f, 0f), activeRagdolls));

        for (int i = 0; i < WarmFrames; i++) Frame(host, launchers, i);
        var profile = new PhysicsStepProfile();
        PhysicsWorld.Current.Profile = profile;
        var samples = new double[MeasuredFrames];
        var states = new PuppetState[launchers.Count];
        long bytes = 0, changeBytes = 0;
        int byteFrames = 0, changeFrames = 0, down = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            int frame = WarmFrames + i;
            for (int k = 0; k < launchers.Count; k++) states[k] = launchers[k].puppet?.State ?? PuppetState.Puppet;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Frame(host, launchers, frame);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long used = GC.GetAllocatedBytesForCurrentThread() - b0;
            bool changed = frame % ThrowEvery == 0;
            for (int k = 0; k < launchers.Count; k++) changed |= states[k] != (launchers[k].puppet?.State ?? PuppetState.Puppet);
            // A throw starts a timed sequence; the figure stepping up where it lay moves its character and animator.
            if (changed) { changeBytes += used; changeFrames++; }
            else { bytes += used; byteFrames++; }
            foreach (var l in launchers) if (l.puppet is { State: not PuppetState.Puppet }) { down++; break; }
        }
        PhysicsWorld.Current.Profile = null;
        last = (changeBytes / (double)Math.Max(1, changeFrames), changeFrames);
        solverBytes = profile.MeanBytes(PhysicsStepProfile.Phase.Solver);
        Array.Sort(samples);
        return (samples[MeasuredFrames / 2], bytes / (double)Math.Max(1, byteFrames), down / (double)MeasuredFrames);
    }

    private static void Frame(HeadlessHost host, List<RagdollLauncher> launchers, int frame)
    {
        if (frame % ThrowEvery == 0) foreach (var l in launchers) l.Throw();
        host.Step();
    }
}
