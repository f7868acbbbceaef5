using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Game.content.city;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;
using HarborCity.Kits.Ragdoll;

namespace HarborCity.Bench;

/// <summary>
/// Twenty of the city's AI fighters in a street fight, built as the city builds them (humanoid model, animator,
/// motor, melee, guns, AI), three of them on active ragdolls whose muscles follow them all the time: two gangs of
/// ten, six fist fighters and four shooters each, on a walled lot, made immortal so the fight never ends. One
/// frame at 60 per second: AI thinking and moving, blows, hit scans, the animators' poses, the ragdolls' muscles and
/// the physics steps. Pinned to one core by the caller (<c>taskset -c 0</c>). Budgets: the median frame (2 ms) and
/// the bytes a steady frame allocates (0; the frames where a ragdoll is knocked over or gets up are reported apart, as
/// in the ragdoll benchmark). For scale, the same twenty standing idle (no AI, no ragdolls).
/// </summary>
public sealed class CombatBenchmark : IBenchmark
{
    private const int PerTeam = 10;
    private const int ActiveRagdolls = 3;
    private const int SettleFrames = 9000;  // two and a half minutes of fighting: Jitter2 grows its contact pools to their high-water mark first
    private const int MeasuredFrames = 3000;

    private int changes;
    private double changeBytesPerFrame, solverBytesPerFrame;

    public string Name => "combat";

    public bool Run(BenchReport report)
    {
        var (fight, fightBytes, busy, shots, blows) = Measure(withAi: true);
        int ragdollChanges = changes;
        double ragdollChangeBytes = changeBytesPerFrame, solverBytes = solverBytesPerFrame;
        var (idle, _, _, _, _) = Measure(withAi: false);
        const string n = "combat";
        report.Figure(n, "fighters chasing, striking or shooting (mean)", busy, $"of {2 * PerTeam}");
        report.Figure(n, "shots fired per second of play", shots, "/s");
        report.Figure(n, "blows landed per second of play", blows, "/s");
        report.Figure(n, $"bytes per frame of a ragdoll's state change ({ragdollChanges} frames)", ragdollChangeBytes, "B");
        report.Figure(n, "bytes in the Jitter2 solver itself (mean per frame, left out below)", solverBytes, "B");
        report.Figure(n, "baseline: the same 20 standing, no AI, no ragdolls (ms)", idle, "ms");
        bool ok = report.Budget(n, "median frame, 20 AI fighters + 3 active ragdolls (ms)", fight, 2.0, "ms");
        ok &= report.Budget(n, "bytes allocated per steady frame, outside the solver", fightBytes, 0, "B");
        return ok;
    }

    private (double Median, double Bytes, double Busy, double Shots, double Blows) Measure(bool withAi)
    {
        using var host = new HeadlessHost(captureLog: false) { FrameSeconds = 1f / 60f };
        HarborCity.Game.scenes.GameLayers.Register();
        Lot();
        var fighters = new List<AICharacter>();
        for (int team = 0; team < 2; team++)
            for (int i = 0; i < PerTeam; i++)
            {
                bool shooter = i >= 6;
                var at = new Vector3(-9f + i * 2f, 0f, team == 0 ? -6f : 6f);
                var setup = new FighterSetup($"Fighter{team}_{i}", team == 0 ? CityCombatContent.GangsterLook : CityCombatContent.PoliceLook,
                    shooter ? AIGraphs.Shooter : AIGraphs.MeleeFighter, team == 0 ? FighterBuilder.GangTeam : FighterBuilder.PoliceTeam,
                    1 << (team == 0 ? FighterBuilder.PoliceTeam : FighterBuilder.GangTeam), Gun: shooter ? 2 : 0,
                    Ragdoll: withAi && team * PerTeam + i < ActiveRagdolls ? FighterRagdoll.Always : FighterRagdoll.None);
                var ai = FighterBuilder.Build(null, setup, at, team == 0 ? 0f : 180f);
                ai.Body!.IsImmortal = true;
                ai.Enabled = withAi;
                fighters.Add(ai);
            }
        int shots = 0, blows = 0;
        foreach (var ai in fighters)
        {
            if (ai.Shooter is { } s) s.Fired += _ => shots++;
            if (ai.Melee is { } m) m.Hit += (_, _) => blows++;
        }
        host.Step(SettleFrames);
        shots = blows = 0;
        var profile = new PhysicsStepProfile();
        PhysicsWorld.Current.Profile = profile;
        var puppets = EngineObject.FindAll<RagdollPuppet>();
        var states = new PuppetState[puppets.Count];
        var samples = new double[MeasuredFrames];
        long bytes = 0, changeBytes = 0;
        int steadyFrames = 0;
        bool afterChange = false; // the frame after a change runs what the change started
        changes = 0;
        double busy = 0;
        var sw = new System.Diagnostics.Stopwatch();
        for (int f = 0; f < MeasuredFrames; f++)
        {
            for (int k = 0; k < puppets.Count; k++) states[k] = puppets[k].State;
            long s0 = profile.Bytes(PhysicsStepProfile.Phase.Solver);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            samples[f] = sw.Elapsed.TotalMilliseconds;
            // The Jitter2 solver's own pool growth (new contact pairs of a tumbling ragdoll) is the library's, reported apart.
            long solver = profile.Bytes(PhysicsStepProfile.Phase.Solver) - s0;
            long used = GC.GetAllocatedBytesForCurrentThread() - b0 - solver;
            // A ragdoll knocked over or getting up changes state (its get-up starts a timed sequence): told apart.
            bool changed = afterChange;
            afterChange = false;
            for (int k = 0; k < puppets.Count; k++)
                if (states[k] != puppets[k].State) changed = afterChange = true;
            if (changed) { changeBytes += used; changes++; }
            else { bytes += used; steadyFrames++; }
            for (int i = 0; i < fighters.Count; i++)
                if (fighters[i].CurrentState is AIGraphs.Chase or AIGraphs.Attack or AIGraphs.Shoot) busy++;
        }
        Array.Sort(samples);
        float seconds = MeasuredFrames / 60f;
        changeBytesPerFrame = changeBytes / (double)Math.Max(1, changes);
        PhysicsWorld.Current.Profile = null;
        // Steps per frame: 50 a second against 60 frames.
        solverBytesPerFrame = profile.MeanBytes(PhysicsStepProfile.Phase.Solver) * 50.0 / 60.0;
        return (samples[MeasuredFrames / 2], bytes / (double)Math.Max(1, steadyFrames), busy / MeasuredFrames, shots / seconds, blows / seconds);
    }

    // A 40 m lot with walls, as a city block's yard.
    private static void Lot()
    {
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        Box("WallN", new Vector3(0f, 1.5f, 20f), new Vector3(40f, 3f, 0.5f));
        Box("WallS", new Vector3(0f, 1.5f, -20f), new Vector3(40f, 3f, 0.5f));
        Box("WallE", new Vector3(20f, 1.5f, 0f), new Vector3(0.5f, 3f, 40f));
        Box("WallW", new Vector3(-20f, 1.5f, 0f), new Vector3(0.5f, 3f, 40f));
        Box("Crate", new Vector3(3f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f));
    }

    private static void Box(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
