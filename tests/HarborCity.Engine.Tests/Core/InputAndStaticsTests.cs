/*
 * Tests of scripted input, of resetting static fields and of the time scale, run on the host that
 * HostedTest supplies as _host. The input tests queue a press or an axis value on the host and
 * then step a frame, after which the static Input class shows it. The statics test dirties
 * StaticHolder and expects GameStatics to restore it.
 */
using HarborCity.Engine;

namespace HarborCity.Engine.Tests.Core;

public static class StaticHolder
{
    public static int Mode = 3;
    public static string Name = "start";
    public static int[] Levels = { 1, 2 };
    public static object? instance;
}

public sealed class InputAndStaticsTests : HostedTest
{
    [Fact]
    public void Scripted_buttons_give_one_down_edge_hold_for_their_time_and_go_up()
    {
        // 0.1 s spans more than one frame, so the second step still sees the button held but
        // without the down edge.
        _host.Input.Press("E", 0.1f);
        _host.Step();
        Assert.True(Input.GetButtonDown("E"));
        Assert.True(Input.GetButton("E"));
        _host.Step();
        Assert.False(Input.GetButtonDown("E"));
        Assert.True(Input.GetButton("E"));
        _host.RunFor(0.2f);
        Assert.False(Input.GetButton("E"));

        // With no duration the press lasts one frame, and the up edge comes on the next step.
        _host.Input.Press("F");
        _host.Step();
        Assert.True(Input.GetButtonDown("F"));
        _host.Step();
        Assert.True(Input.GetButtonUp("F"));
    }

    [Fact]
    public void Axes_merge_by_largest_magnitude_and_clamp()
    {
        // Of 0.3 and -0.8 the larger magnitude wins and keeps its sign.
        _host.Input.SetAxis("Vertical", 0.3f);
        _host.Input.SetAxis("Vertical", -0.8f);
        _host.Input.SetAxis("Horizontal", 5f);
        _host.Step();
        Assert.Equal(-0.8f, Input.GetAxis("Vertical"));
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        // A value counts for one frame, so it must be set again before each step.
        _host.Step();
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Assert.Equal(0f, Input.GetAxis("Unknown"));
    }

    [Fact]
    public void Statics_reset_to_their_initial_values_with_fresh_collections()
    {
        GameStatics.Track(typeof(StaticHolder).Assembly);
        StaticHolder.Mode = 9;
        StaticHolder.Name = "changed";
        // Writing into the array, not replacing it, shows that a reset which only put back the old
        // reference would fail.
        StaticHolder.Levels[0] = 99;
        StaticHolder.instance = new object();
        GameStatics.ResetAll();
        Assert.Equal(3, StaticHolder.Mode);
        Assert.Equal("start", StaticHolder.Name);
        Assert.Equal(new[] { 1, 2 }, StaticHolder.Levels);
        Assert.Null(StaticHolder.instance);
    }

    [ExpectsLoggedErrors]
    [Fact]
    public void Time_scale_refuses_bad_values_and_zero_holds_physics_steps()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        Time.TimeScale = -1f;
        Assert.Equal(1f, Time.TimeScale);
        Time.TimeScale = 0f;
        _host.RunFor(1f);
        Assert.DoesNotContain("p.step", p.Journal);
        Assert.Equal(0f, Time.Elapsed);
        Assert.True(Time.RealElapsed > 0.99f);
    }
}
