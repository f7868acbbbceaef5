/*
 * Tests of when behaviours are created, enabled, started, called each frame and destroyed, and of
 * searches through the object hierarchy. Most tests add a Probe, step the host frame by frame and
 * compare the probe's journal with the callbacks expected. Creation and enabling wait for the
 * object to be active, and destruction waits for the end of a frame, so the order of changes and
 * steps matters in each test.
 */
using HarborCity.Engine;

namespace HarborCity.Engine.Tests.Core;

public sealed class LifecycleTests : HostedTest
{
    [Fact]
    public void Callbacks_follow_the_frame_order()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        _host.FrameSeconds = 0.02f; // exactly one physics step a frame
        // The second frame adds only step, frame and late, because the first three callbacks
        // happen once.
        _host.Step(2);
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.step", "p.frame", "p.late", "p.step", "p.frame", "p.late" }, p.Journal);
    }

    [Fact]
    public void Fields_set_inside_a_deferred_build_are_seen_by_the_creation_callback()
    {
        Probe p;
        // Activation waits until the using block ends, so the label is already "built" when the
        // creation callback notes it.
        using (_host.Runtime.DeferActivation())
        {
            p = new GameObject("a").AddComponent<Probe>();
            p.Label = "built";
            Assert.Empty(p.Journal);
        }
        Assert.Equal(new[] { "built.create", "built.enable" }, p.Journal);
    }

    [Fact]
    public void Inactive_parent_holds_back_children_until_activated()
    {
        var parent = new GameObject("parent", active: false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var p = child.AddComponent<Probe>();
        _host.Step();
        Assert.Empty(p.Journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        _host.Step();
        // Physics steps are left out because this test does not fix the frame length, so their
        // number is not part of the check.
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.frame", "p.late" }, p.Journal.Where(j => j != "p.step"));
    }

    [Fact]
    public void Disabling_stops_per_frame_calls_and_destroy_happens_at_end_of_frame()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        _host.Step();
        p.Enabled = false;
        p.Journal.Clear();
        _host.Step();
        Assert.DoesNotContain(p.Journal, j => j is "p.frame" or "p.step");

        // The journal was cleared after the first disabling, so the p.disable found below has to
        // come from the destruction.
        p.Enabled = true;
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        _host.Step();
        Assert.True(go.IsDestroyed);
        // The reference itself is not null here; the bool conversion reports the destroyed state.
        Assert.False((bool)go);
        Assert.Equal("p.destroy", p.Journal[^1]);
        Assert.Contains("p.disable", p.Journal);
    }

    [Fact]
    public void Start_runs_once_even_when_re_enabled()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        _host.Step();
        // Switching off and on between frames enables the probe a second time without creating or
        // starting it again.
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        _host.Step();
        Assert.Single(p.Journal, "p.start");
        Assert.Single(p.Journal, "p.create");
    }

    [ExpectsLoggedErrors]
    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        // The thrower is created before the probe, so that with callbacks in creation order the
        // probe's turn comes after the exception.
        new GameObject("bad").AddComponent<Thrower>();
        var p = new GameObject("good").AddComponent<Probe>();
        _host.Step();
        Assert.Contains("p.frame", p.Journal);
        Assert.True(_host.LogSink!.Contains("Thrower.OnFrame", LogLevel.Error));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Hierarchy_finds_children_by_index_name_and_path_and_components_up_and_down()
    {
        var root = new GameObject("Canvas");
        var panel = new GameObject("PausePanel");
        panel.Transform.SetParent(root.Transform);
        var resume = new GameObject("Resume");
        resume.Transform.SetParent(panel.Transform);
        var p = resume.AddComponent<Probe>();

        Assert.Same(panel.Transform, root.Transform.GetChild(0));
        // This path starts below the transform searched from, while the path given to
        // GameObject.Find starts with the root's own name.
        Assert.Same(resume.Transform, root.Transform.Find("PausePanel/Resume"));
        Assert.Null(root.Transform.Find("PausePanel/Nope"));
        Assert.Same(resume, GameObject.Find("Canvas/PausePanel/Resume"));
        Assert.Same(p, root.GetComponentInChildren<Probe>());
        Assert.Same(p, resume.GetComponentInParent<Probe>());
        // Resume stays active itself but is now inactive through its parent, so the plain search
        // skips it.
        panel.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(p, root.GetComponentInChildren<Probe>(includeInactive: true));
    }
}
