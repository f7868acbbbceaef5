/*
 * Builds one headless scene that never goes idle, then steps it frame by frame to measure what a
 * frame costs. Run sets up the whole scene before any measuring, and its two nested types supply
 * the load that needs code: an IK callback on each animated object and a scripted pointer.
 * Allocation is measured first, then time, on the same running scene; only the allocation figure
 * can fail the benchmark.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.Tweening;
using HarborCity.Engine.UI;

namespace HarborCity.Bench;

/// <summary>
/// Steady-state frame cost of the engine's models: running tweens, animators with pose callbacks and IK,
/// playing audio and a live UI with a held pointer. Reports bytes allocated per frame (budget: none).
/// </summary>
public sealed class ModelsFrameBenchmark : IBenchmark
{
    public string Name => "models-frame";

    private sealed class IkUser : Behaviour
    {
        /// <summary>
        /// Looks the Animator up on every call, so the lookup's own cost and any allocation count
        /// towards the frame.
        /// </summary>
        protected internal override void OnAnimatorIk(int layerIndex)
            => GetComponent<Animator>()!.SetIKPosition(AvatarIKGoal.LeftHand, Transform.Position);
    }

    public bool Run(BenchReport report)
    {
        using var host = new HeadlessHost(captureLog: false);
        var controller = new AnimatorController("Bench").AddParameter("speed", AnimatorParameterType.Float);
        controller.BaseLayer.AddState("Walk", 1f, loop: true).Pose = static (a, t, w) => a.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(t * w, 0f, 0f);
        controller.AddLayer("Upper", 1f, ikPass: true).AddState("Hold", 0.5f, loop: true);
        var clip = AudioClip.Silent("loop", 0.3f);

        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject($"Thing{i}");
            // Endless loops keep the tween running: a single 0.7 s pass would finish during the
            // warm-up and leave nothing to measure.
            Tweens.Move(go.Transform, new Vector3(i, 1f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo);
            if (i < 100)
            {
                go.AddComponent<IkUser>();
                go.AddComponent<Animator>().Controller = controller;
                var source = go.AddComponent<AudioSource>();
                source.Clip = clip;
                source.Loop = true;
                source.Play();
            }
        }
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < 20; i++)
        {
            var b = new GameObject($"Button{i}");
            b.Transform.SetParent(canvas.Transform, false);
            UiRect.Ensure(b).Place(new Vector2(0.5f, 0.5f), new Vector2(i * 10f, 0f), new Vector2(100f, 50f));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            // These 20 fills plus the 200 moves above make the 220 tweens named in the report
            // label, which is fixed text and must follow any change to the loop counts.
            Tweens.Fill(b.GetComponent<Image>()!, 0f, 1f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        }
        var pointer = new HeldPointer();
        host.Runtime.Input.AddSource(pointer);
        host.Step(5);
        // Pressed only after five frames without a pointer, so the press itself falls in the
        // warm-up and the measured frames see a steady hold.
        pointer.Held = true;

        double bytes = BenchReport.BytesPerCall(() => host.Step(), warmup: 120, iterations: 600);
        double ms = BenchReport.MedianMilliseconds(() => host.Step(), warmup: 30, iterations: 300);
        report.Figure(Name, "frame time (220 tweens, 100 animators, 100 sources)", ms, "ms");
        return report.Budget(Name, "allocated bytes per frame", bytes, 0, "B");
    }

    private sealed class HeldPointer : IInputSource
    {
        public bool Held;
        public void Poll(InputState input, float realDeltaSeconds) { if (Held) input.FeedPointer(0, new Vector2(960f, 540f), true); }
    }
}
