using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.content.city;
using HarborCity.Game.frontend;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>The glider: the crash and safe-landing rule, the speed value, and a flight from its rack to a landing.</summary>
public sealed class GliderTests : IDisposable
{
    private readonly FlyingFixture _f = new();

    public void Dispose() => _f.Dispose();

    private V_GliderControl Glider => _f.World.Glider.GetComponent<V_GliderControl>()!;

    [Theory]
    [InlineData(10f, "SafeLand", GliderTouch.Crash)]        // exactly 10 is a crash, even on the field
    [InlineData(9.99f, "SafeLand", GliderTouch.SafeLanding)]
    [InlineData(9.99f, "Untagged", GliderTouch.None)]       // slow on anything else: it keeps pressing on
    [InlineData(25f, "Untagged", GliderTouch.Crash)]
    [InlineData(25f, "Player", GliderTouch.None)]           // the rider never counts
    public void A_touch_crashes_at_10_or_more_and_lands_safely_below_it_on_the_field(float speed, string tag, GliderTouch expected)
        => Assert.Equal(expected, V_GliderControl.Touch(speed, tag, "SafeLand"));

    [Theory]
    [InlineData(1f, 0f, false, 5.75f)]   // stick forward: towards the top speed at half the frame rate
    [InlineData(-1f, 0f, false, 4.6f)]  // pulled back: towards 1
    [InlineData(0f, 0f, true, 4.501f)]  // air brake: towards 0.01
    [InlineData(0f, 0f, false, 5.05f)]  // released: drifts slowly towards 10
    public void Move_speed_follows_the_stick_and_the_brake(float stick, float otherStick, bool brake, float expected)
        => Assert.Equal(expected, V_GliderControl.NextMoveSpeed(5f, 20f, stick, otherStick, brake, 0.1f, out _, out _), 3);

    [Fact]
    public void From_the_rack_it_glides_along_its_nose_and_a_slow_touch_on_the_field_lands_safely()
    {
        MainMenuManager.TestMode = true;
        var glider = _f.World.Glider.Transform;
        glider.Position += new Vector3(0f, 6f, 0f); // launched from a height, the rider's feet 6 m up
        var start = glider.Position;
        // The field ahead, its top 4 m under the rider's feet.
        var field = GliderField.Build(new GameObject("Fields").Transform, start + glider.Forward * 60f - new Vector3(0f, 1.75f + 4f + GliderField.Size.Y, 0f));
        _f.User.currCar = _f.World.Glider;
        _f.User.GiveGliderReward();
        _f.World.Glider.GetComponent<Rigidbody>()!.IsKinematic = false; // the city's controller frees it; there is none here
        Assert.True(_f.Host.RunUntil(() => _f.User.GlideON, 3f));
        _f.Host.Step(2);
        var from = glider.Position;
        _f.Host.RunFor(0.5f);
        Assert.InRange(Vector3.Dot(glider.Position - from, glider.Forward), 4.5f, 5.5f); // 10 m/s along the nose
        Assert.True(_f.World.Hud.GameObject.ActiveSelf);
        Assert.EndsWith(" MPH", _f.World.Hud.Mph_text!.Value);

        _f.Host.Input.SetAxis("Vertical", 1f, 2f); // a dip towards the field, which speeds it up
        _f.Host.RunFor(2f);
        Assert.True(Glider.GliderControlSystem.moveSpeed > 5.5f);
        _f.Host.Input.Press("Z", 20f); // the air brake makes the touch-down slow
        Assert.True(_f.Host.RunUntil(() => !_f.User.gliding, 15f), $"still gliding at {glider.Position}");
        _f.Host.Input.ReleaseAll();
        Assert.True(Glider.GliderControlSystem.moveSpeed < V_GliderControl.CrashSpeed);
        Assert.True(_f.User.GlideON, "a safe landing leaves the glide live");
        Assert.True(_f.Host.LogSink!.Contains("Safelanding"));
        Assert.Empty(_f.Host.LogSink.Errors);
        GC.KeepAlive(field);
    }
}
