/*
 * Runs small scene components inside a headless engine and checks what they leave behind in game
 * objects, texts, materials, gravity and the time scale. Each test builds its objects by hand,
 * often inactive so that fields can be filled before activation, then advances the host by seconds
 * or by frames and asserts. Timed behaviours are checked just before and just after their
 * deadline, which pins the delay without demanding an exact frame. Both test classes create a host
 * of their own and dispose of it after the test.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.Tests.gameplay;

public sealed class SceneUtilityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own host, and
    /// Dispose ends it before the next one in this class starts.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Pass active: false when the component needs its fields filled first; the caller then
    /// activates the object itself.
    /// </summary>
    private static T Make<T>(string name, bool active = true) where T : Behaviour, new()
    {
        var go = new GameObject(name, active);
        return go.AddComponent<T>();
    }

    [Fact]
    public void DisableMe_counts_real_time_so_it_disappears_while_paused()
    {
        // With the scale at zero game time stands still, so only a real-time wait can end. The
        // checks at 1.9 s and 2.1 s bracket a delay of two seconds.
        Time.TimeScale = 0f;
        var d = Make<DisableMe>("popup", active: false);
        d.GameObject.SetActive(true);
        _host.RunFor(1.9f);
        Assert.True(d.GameObject.ActiveSelf);
        _host.RunFor(0.2f);
        Assert.False(d.GameObject.ActiveSelf);
    }

    [Fact]
    public void EnableEverything_shows_panel_then_close_button_and_restarts_when_re_enabled()
    {
        var panel = new GameObject("panel", active: false);
        var cross = new GameObject("cross", active: false);
        var e = Make<EnableEverything>("host", active: false);
        e.EverthingPanel = panel;
        e.CrossBtn = cross;

        e.GameObject.SetActive(true);
        _host.RunFor(0.3f);
        e.Enabled = false;            // before 0.4 s: nothing shows, ever
        _host.RunFor(6f);
        Assert.False(panel.ActiveSelf);
        Assert.False(cross.ActiveSelf);

        e.Enabled = true;             // the waits start again
        _host.RunFor(0.5f);
        Assert.True(panel.ActiveSelf);
        Assert.False(cross.ActiveSelf);
        _host.RunFor(5f);
        Assert.True(cross.ActiveSelf);

        // Disabling hides both objects in the same call, with no frame run in between.
        e.Enabled = false;
        Assert.False(panel.ActiveSelf);
        Assert.False(cross.ActiveSelf);
    }

    [Fact]
    public void MessageListner_fills_its_texts_and_okay_cancels_the_automatic_close()
    {
        var m = Make<MessageListner>("popup", active: false);
        m.messageTxt = new GameObject("msg").AddComponent<Text>();
        m.HeaderTxt = new GameObject("head").AddComponent<Text>();
        m.UpdateTxt("Reach the finish", "MISSION");
        Assert.True(m.GameObject.ActiveSelf);
        Assert.Equal("Reach the finish", m.messageTxt.Value);
        Assert.Equal("MISSION", m.HeaderTxt.Value);

        m.set_statuspanel();
        _host.RunFor(3f);
        m.OnPress_Okay();
        Assert.False(m.GameObject.ActiveSelf);
        Assert.False(m.IsInvoking("off"));

        // The cancelled close had 4 s left (7 - 3), so running 5 s would expose one that was still
        // pending.
        m.UpdateTxt("again", "x");  // shown again later: the cancelled close must not hide it
        _host.RunFor(5f);
        Assert.True(m.GameObject.ActiveSelf);
    }

    [Fact]
    public void MessageListner_closes_itself_after_seven_seconds_of_game_time()
    {
        var m = Make<MessageListner>("popup");
        m.set_statuspanel();
        _host.RunFor(6.9f);
        Assert.True(m.GameObject.ActiveSelf);
        _host.RunFor(0.2f);
        Assert.False(m.GameObject.ActiveSelf);
    }

    [Fact]
    public void Texture_offsets_grow_per_physics_step_and_with_game_time()
    {
        var go = new GameObject("water", active: false);
        var material = new Material("water");
        go.AddComponent<MeshRenderer>().Materials = new[] { new Material("other"), material };
        var anim = go.AddComponent<AnimateMaterial>();
        // Index 1 picks the second of the two materials, the one whose offset is read below.
        anim.materialIndex = 1;
        go.SetActive(true);
        _host.FrameSeconds = 0.02f;
        _host.Step(11);
        // 2.2 after 11 steps of 0.02 s means 0.2 per step. Only X is compared, to three decimals.
        Assert.Equal(new Vector2(2.2f, 2.2f).X, material.GetTextureOffset(Material.MainTex).X, 3);

        var belt = new GameObject("belt", active: false);
        var beltMaterial = new Material("belt");
        belt.AddComponent<MeshRenderer>().Material = beltMaterial;
        belt.AddComponent<MaterialOffsetMove>().scrollSpeed = 0.5f;
        belt.SetActive(true);
        _host.Step(50);
        // The offset follows the whole game clock, so the 11 frames run before the belt existed
        // count too.
        Assert.Equal(Time.Elapsed * 0.5f, beltMaterial.GetTextureOffset(Material.MainTex).X, 3);
        Assert.Equal(0f, beltMaterial.GetTextureOffset(Material.MainTex).Y);
    }

    [Fact]
    public void Rotate_spins_about_its_own_forward_axis()
    {
        var r = Make<Rotate>("wheel");
        // A yaw of 90 degrees turns forward onto +X. Spinning about that axis must leave it there,
        // while two frames of 0.1 s add 20 degrees of roll, or 100 degrees a second.
        r.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        _host.FrameSeconds = 0.1f;
        _host.Step(2);
        var fwd = r.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.UnitX, fwd) < 1e-3f);
        Assert.Equal(20f, r.Transform.LocalEulerAngles.Z, 1);
    }
}

public sealed class GravityAndTimeSetterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The text is a minus sign and the value with at most one decimal and no leading zero: 9.81
    /// gives -9.8, 0.5 gives -.5, and zero leaves the sign alone.
    /// </summary>
    [Theory]
    [InlineData(9.81f, "-9.8")]
    [InlineData(0.5f, "-.5")]
    [InlineData(20f, "-20")]
    [InlineData(0f, "-")]
    public void Slider_sets_gravity_and_its_text(float value, string expected)
    {
        var go = new GameObject("setter", active: false);
        var setter = go.AddComponent<GravityAndTimeSetter>();
        setter.gravitySlider = new GameObject("slider").AddComponent<Slider>();
        // The maximum is raised before the value is set, so that 20 lies within the slider's
        // range.
        setter.gravitySlider.MaxValue = 30f;
        setter.gravitySlider.Value = value;
        setter.gravityText = new GameObject("text").AddComponent<Text>();
        go.SetActive(true);
        _host.Step();
        Assert.Equal(expected, setter.gravityText.Value);
        Assert.Equal(new Vector3(0f, -value, 0f), HarborCity.Engine.Physics.Physics.Gravity);
        setter.SetTime(0.5f);
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
