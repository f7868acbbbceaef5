/*
 * Covers copying of game objects and the switching of scenes. The constructor registers two small
 * scenes, with build indices 0 and 1, and starts a host on them; each test gets its own host. The
 * copy test works without a scene, while the scene tests load "First" through the host and then
 * ask Scenes for another. Those requests are queued or spread over frames, so the result can be
 * checked only after the host has stepped.
 */
using HarborCity.Engine;
using HarborCity.Engine.Hosting;

namespace HarborCity.Engine.Tests.Core;

public sealed class CopyAndSceneTests : IDisposable
{
    private readonly HeadlessHost _host;
    private static readonly List<string> s_built = new();

    public CopyAndSceneTests()
    {
        var registry = new SceneRegistry();
        registry.Register("First", 0, _ => { s_built.Add("First"); new GameObject("FirstRoot").AddComponent<Probe>(); });
        registry.Register("Second", 1, _ => { s_built.Add("Second"); new GameObject("SecondRoot"); });
        _host = new HeadlessHost(registry);
        s_built.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Copies_take_components_children_and_redirect_inner_references()
    {
        // The template stays inactive so that its components do not start up; the last assertion
        // relies on this, since the journal of the original may hold no "create" entry.
        var template = new GameObject("Car", active: false);
        var wheel = new GameObject("Wheel");
        wheel.Transform.SetParent(template.Transform);
        wheel.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 2);
        var outside = new GameObject("Outside").AddComponent<Probe>();
        var body = template.AddComponent<Probe>();
        var wheelProbe = wheel.AddComponent<Probe>();
        // The two Partner links test both cases: this one points inside the copied tree and must
        // lead to the copied wheel, while the wheel's points outside it and must stay as it is.
        body.Partner = wheelProbe;
        body.Label = "body";
        body.Journal.Add("kept");
        wheelProbe.Partner = outside;

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        var copyBody = copy.GetComponent<Probe>()!;
        var copyWheel = copy.Transform.GetChild(0).GetComponent<Probe>()!;

        Assert.NotSame(body, copyBody);
        Assert.Same(copyWheel, copyBody.Partner);
        Assert.Same(outside, copyWheel.Partner);
        Assert.Equal("body", copyBody.Label);
        // The copy gets a list of its own with the same contents; a shared one would mix the
        // journals of both objects.
        Assert.NotSame(body.Journal, copyBody.Journal);
        Assert.Equal("kept", copyBody.Journal[0]);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), copy.Transform.GetChild(0).LocalPosition);
        Assert.DoesNotContain(body.Journal, j => j.EndsWith("create"));
    }

    [Fact]
    public void Scene_loads_happen_at_end_of_frame_and_keep_persistent_objects()
    {
        _host.Load("First");
        var keeper = new GameObject("Keeper");
        EngineObject.SurviveSceneLoads(keeper);
        // Held from before the switch, because after it the object can no longer be looked up to
        // see that it was destroyed.
        var firstRoot = GameObject.Find("FirstRoot")!;

        Scenes.Load("Second");
        // The load is only requested so far; the old scene remains active until the step finishes
        // the frame.
        Assert.Equal("First", Scenes.Active.Name);
        _host.Step();
        Assert.Equal("Second", Scenes.Active.Name);
        Assert.Equal(1, Scenes.Active.BuildIndex);
        Assert.True(firstRoot.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(GameObject.Find("Keeper"));
    }

    [ExpectsLoggedErrors]
    [Fact]
    public void Unknown_scenes_are_logged_and_the_current_scene_stays()
    {
        _host.Load("First");
        // Three ways to ask for a missing scene: by name, by index and in the background. None may
        // throw.
        Scenes.Load("Nowhere");
        Scenes.Load(42);
        var op = Scenes.LoadInBackground("Nowhere");
        _host.Step();
        Assert.Equal("First", Scenes.Active.Name);
        // A failed load counts as done as well, so code that waits on IsDone does not wait forever
        // and has to check Failed.
        Assert.True(op.IsDone && op.Failed);
        Assert.True(_host.LogSink!.Contains("'Nowhere' is not registered", LogLevel.Error));
    }

    [Fact]
    public void Background_loads_report_progress_over_frames()
    {
        _host.Load("First");
        var op = Scenes.LoadInBackground(1);
        var seen = new List<float>();
        // The limit of 20 frames turns a load that never finishes into a failed assertion instead
        // of a hang.
        while (!op.IsDone && seen.Count < 20) { _host.Step(); seen.Add(op.Progress); }
        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Equal("Second", Scenes.Active.Name);
        // At least two frames, which shows that the work is not all done in the first step.
        Assert.True(seen.Count >= 2);
        Assert.Equal(1f, seen[^1]);
    }
}
