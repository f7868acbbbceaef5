/*
 * Drives Animator components with controllers built in code, on a headless host whose steps
 * advance the animation. Build puts an Animator and a StepCounter on one object, so that clip
 * events can call the counter's methods by name. The tests then step or run the host for a set
 * time and read the animator's state, the recorded calls or the log. Durations are chosen so that
 * each check falls clearly before or after the moment a state changes.
 */
using HarborCity.Engine.Animation;
using HarborCity.Engine.Hosting;

namespace HarborCity.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// FootStep and Shout are reached through the names given to AddEvent, so renaming either
    /// breaks the event tests without a compile error.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public readonly List<string> Args = new();
        public void FootStep() => Steps++;
        public void Shout(string what) => Args.Add(what);
    }

    private static (Animator, StepCounter) Build(AnimatorController controller)
    {
        var go = new GameObject("Body");
        var counter = go.AddComponent<StepCounter>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, counter);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.7f)]
    public void Events_fire_once_per_pass_including_across_loops(float gameFrameSeconds)
    {
        // Real frames are clamped to a tenth of a second; longer game frames come from the time scale.
        using var host = new HeadlessHost { FrameSeconds = MathF.Min(gameFrameSeconds, Runtime.MaxFrameSeconds) };
        // For 0.25 s the host frame is clamped to 0.1 s and the scale becomes 2.5, which gives
        // 0.25 s of game time again. For 1/60 s the scale stays 1.
        Time.TimeScale = gameFrameSeconds / host.FrameSeconds;
        var controller = new AnimatorController("Walker");
        controller.BaseLayer.AddState("Walk", 1f, loop: true).AddEvent(0f, "FootStep").AddEvent(0.5f, "Shout", "half");
        var (_, counter) = Build(controller);
        while (host.Runtime.Clock.FrameGameTime < 2.75 - 1e-4) host.Step(); // passes of 0: 0, 1, 2; of 0.5: 0.5, 1.5, 2.5
        Assert.Equal(3, counter.Steps);
        Assert.Equal(new[] { "half", "half", "half" }, counter.Args);
    }

    [Fact]
    public void Trigger_drives_a_transition_once_and_is_consumed()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Jumper").AddParameter("jump", AnimatorParameterType.Trigger);
        var layer = controller.BaseLayer;
        layer.AddState("Idle", 1f, loop: true).AddTransition("Jump", duration: 0f).When("jump", AnimatorConditionMode.If);
        layer.AddState("Jump", 0.5f).AddTransition("Idle", duration: 0f, hasExitTime: true, exitTime: 1f);
        var (animator, _) = Build(controller);
        // A first step lets the animator settle in Idle before the trigger is set.
        host.Step();
        animator.SetTrigger("jump");
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Jump"));
        Assert.False(animator.GetBool("jump"));
        // Jump lasts 0.5 s and leaves at exit time 1, its full length, so 0.6 s is enough to be
        // back in Idle.
        host.RunFor(0.6f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Base Layer.Idle"));
        // Half a second more in Idle shows that the used trigger does not fire a second jump.
        host.RunFor(0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cross_fade_blends_then_ends_in_the_target_state(bool fixedTime)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Runner");
        controller.BaseLayer.AddState("Idle", 2f, loop: true);
        controller.BaseLayer.AddState("Run", 0.8f, loop: true);
        var (animator, _) = Build(controller);
        host.Step();
        // The fixed-time call takes seconds, the other a fraction of the current state's length:
        // 0.25 * 2 s = 0.5 s. Both fades are thus equally long, and the checks at 0.3 s and 0.6 s
        // serve both.
        if (fixedTime) animator.CrossFadeInFixedTime("Run", 0.5f);
        else animator.CrossFade("Run", 0.25f); // a quarter of Idle's 2 s
        host.RunFor(0.3f);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetNextStateInfo(0).IsName("Run"));
        host.RunFor(0.3f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Run"));
        // Run's time counts from the start of the fade, not its end: 0.6 s / 0.8 s = 0.75. The
        // margin of 0.05 is 0.04 s, a little over two frames at 60 Hz.
        Assert.InRange(animator.GetCurrentStateInfo(0).NormalizedTime, 0.6f / 0.8f - 0.05f, 0.6f / 0.8f + 0.05f);

        // An unknown state name must not throw or disturb the current state; it only leaves a log
        // line.
        animator.Play("NoSuchState");
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Run"));
        Assert.True(host.LogSink!.Contains("NoSuchState"));
    }

    [Fact]
    public void Ik_pass_runs_for_layers_that_ask_and_poses_get_layer_weight()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Rider");
        // Starts at a value no layer weight here has, so a pose that never ran would be noticed.
        float seenWeight = -1f;
        controller.BaseLayer.AddState("Sit", 1f, loop: true);
        // The layer starts at weight 0 and asks for the IK pass, which the base layer does not;
        // the pose delegate gets the layer's weight as its last argument.
        controller.AddLayer("EnterExitVehicle", 0f, ikPass: true).AddState("GetIn", 1f).Pose = (_, _, w) => seenWeight = w;
        var go = new GameObject("Rider");
        var ik = go.AddComponent<IkProbe>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        int layer = animator.GetLayerIndex("EnterExitVehicle");
        animator.SetLayerWeight(layer, 0.5f);
        host.Step(2);
        // Two steps give two calls, both with index 1. A 0 in the list would mean the base layer
        // got an IK pass too.
        Assert.Equal(new[] { 1, 1 }, ik.Layers.ToArray());
        Assert.Equal(0.5f, seenWeight, 4);
        Assert.Equal(-1, animator.GetLayerIndex("Missing"));
    }

    /// <summary>
    /// Has to sit on the same object as the Animator to receive the callback.
    /// </summary>
    private sealed class IkProbe : Behaviour
    {
        public readonly List<int> Layers = new();
        protected internal override void OnAnimatorIk(int layerIndex) => Layers.Add(layerIndex);
    }
}
