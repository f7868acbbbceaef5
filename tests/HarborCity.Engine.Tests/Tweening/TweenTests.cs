/*
 * Runs tweens in a headless host, whose RunFor advances frames by a given time, and checks when
 * they finish, wait or stop. Each test makes its own host before it creates any object or tween,
 * and disposes it at the end.
 */
using System.Numerics;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Tweening;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Tests.Tweening;

public class TweenTests
{
    [Theory]
    [InlineData(false, false)] // game time is held by a time scale of 0
    [InlineData(true, true)]   // real time runs on
    public void Completion_follows_the_tweens_clock_while_the_game_is_paused(bool realTime, bool completes)
    {
        using var host = new HeadlessHost();
        var box = new GameObject("Box").Transform;
        var target = new Vector3(4f, 0f, 2f);
        bool done = false;
        var tween = Tweens.Move(box, target, 0.5f).SetEase(Ease.InOutSine).SetRealTime(realTime).OnComplete(() => done = true);
        // Game time stands still from here on, so one second of running covers the half-second
        // tween only if it follows real time.
        Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(completes, done);
        Assert.Equal(!completes, tween.IsActive);
        Assert.Equal(completes ? target : Vector3.Zero, box.Position);
    }

    [Fact]
    public void Delay_and_fill_reach_the_end_value_and_kill_by_target_stops_without_completing()
    {
        using var host = new HeadlessHost();
        var bar = new GameObject("Bar").AddComponent<Image>();
        bar.FillAmount = 0f;
        int completions = 0;
        Tweens.Fill(bar, 1f, 0.2f).SetDelay(0.3f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // At 0.25 s the 0.3 s delay is still running. The next 0.3 s brings the total to 0.55 s,
        // past the end at 0.5 s.
        host.RunFor(0.25f);
        Assert.Equal(0f, bar.FillAmount);
        host.RunFor(0.3f);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(1, completions);

        var moving = new GameObject("Mover").Transform;
        Tweens.Move(moving, Vector3.One, 1f).OnComplete(() => completions++);
        Tweens.Scale(moving, Vector3.One * 2f, 1f).OnComplete(() => completions++);
        host.RunFor(0.1f);
        // Kill returns how many tweens it stopped on this target, here the move and the scale.
        Assert.Equal(2, Tweens.Kill(moving));
        host.RunFor(1.5f);
        // Still the one completion from the fill, although the time that has passed would have
        // finished both killed tweens.
        Assert.Equal(1, completions);
        Assert.NotEqual(Vector3.One, moving.Position);
        Assert.Equal(0, TweenSystem.Current.Count);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_quietly()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Gone");
        var tween = Tweens.Move(go.Transform, Vector3.One, 1f);
        // Destroyed before the first frame, so the tween meets a target that is gone and must end
        // without logging an error.
        EngineObject.Destroy(go);
        host.RunFor(0.2f);
        Assert.False(tween.IsActive);
        Assert.Empty(host.LogSink!.Errors);
    }
}
