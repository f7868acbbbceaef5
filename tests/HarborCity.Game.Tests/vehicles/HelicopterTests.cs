/*
 * Flies the helicopter in the headless world that FlyingFixture builds anew for each test case.
 * The engine-force test makes the player pilot directly and calls Fly and Land, while the boarding
 * test goes through key presses, so it also covers the door, the camera and the HUD. The other
 * tests call the lift formula and the stick filter without flying.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.content.city;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>The helicopter: engine force from the rise and descend buttons, lift, the stick and the flight from the pad.</summary>
public sealed class HelicopterTests : IDisposable
{
    private readonly FlyingFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Rise_stops_once_the_force_reaches_50_and_descend_never_drives_it_below_0()
    {
        _f.Pilot();
        _f.Heli.Fly(true);
        _f.Host.Step(600);
        float top = _f.Heli.EngineForce;
        // The limit stops further rises instead of clamping, so the force may end up to one 0.1
        // increment above the maximum; 1e-3 allows for float rounding.
        Assert.InRange(top, v_helicopter_control.MaxEngineForce, v_helicopter_control.MaxEngineForce + 0.1f + 1e-3f);
        _f.Host.Step(10);
        Assert.Equal(top, _f.Heli.EngineForce);
        Assert.Equal(_f.Heli.MotorSystem.MainRotorController!.RotateSpeed, _f.Heli.MotorSystem.MainRotorController.RotarSpeed); // capped

        _f.Heli.Fly(false);
        _f.Heli.Land(true);
        _f.Host.Step(600);
        Assert.Equal(0f, _f.Heli.EngineForce);
        _f.Heli.Land(false);
    }

    /// <summary>
    /// Half way up, 20 * (1 - 50/100) gives 10 per unit of mass, and the mass of 2 makes it 20.
    /// Above 100 the result stays at 0 and never turns into a downward pull.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]    // full engine force at the ground
    [InlineData(50f, 10f)]   // half way up, half the force
    [InlineData(100f, 0f)]   // none at the effective height
    [InlineData(150f, 0f)]   // nor above it
    public void Lift_fades_linearly_to_nothing_at_the_effective_height(float height, float perUnitMass)
        => Assert.Equal(perUnitMass * 2f, v_helicopter_control.Lift(20f, height, 100f, 2f), 4);

    [Fact]
    public void The_player_boards_lifts_off_the_pad_flies_forward_and_lands_again()
    {
        _f.StandAtDoor();
        // Standing at the door already selects the helicopter as the current vehicle, before the
        // boarding key is pressed.
        Assert.Equal(_f.Heli.GameObject, _f.User.currCar);
        _f.Host.Input.Press("E");
        _f.Host.Step();
        Assert.True(_f.Host.RunUntil(() => _f.User.flying, 5f), "never seated");
        // One more frame lets the camera and the HUD react to the flying flag.
        _f.Host.Step();
        Assert.Equal(CityVehiclesBuilder.HelicopterCamera, _f.World.CameraRig.CurrentIndex);
        Assert.True(_f.World.Hud.GameObject.ActiveSelf);
        var start = _f.Heli.Transform.Position;

        _f.Host.Input.Press("X", 30f);
        Assert.True(_f.Host.RunUntil(() => _f.Heli.Transform.Position.Y > start.Y + 8f, 10f), "never lifted off");
        _f.Host.Input.ReleaseAll();
        Assert.False(_f.Heli.GroundingSystem.IsOnGround);
        Assert.True(_f.Heli.MotorSystem.BlurOn);

        _f.Host.Input.SetAxis("Vertical", 1f, 4f);
        _f.Host.RunFor(4f);
        var forward = _f.Heli.Transform.Position - start;
        Assert.True(forward.Z > 10f, $"flew only {forward} from the pad");
        Assert.True(_f.Heli.hTilt.Y > 1f, "the nose should dip while pushing forward");

        _f.Host.Input.Press("A", 60f);
        // Descend is held only until the engine force is gone; the rest of the way down is
        // unpowered.
        Assert.True(_f.Host.RunUntil(() => _f.Heli.EngineForce <= 0f, 20f));
        _f.Host.Input.ReleaseAll();
        Assert.True(_f.Host.RunUntil(() => _f.Heli.GroundingSystem.IsOnGround, 30f), "never came down");
        _f.Host.Input.Press("E");
        _f.Host.Step();
        Assert.True(_f.Host.RunUntil(() => !_f.User.flying, 5f), "never got out");
        Assert.Empty(_f.Host.LogSink!.Errors);
    }

    [Fact]
    public void A_stick_that_is_not_a_number_reads_as_released_with_one_warning()
    {
        var guard = new StickGuard();
        var owner = _f.Heli;
        Assert.Equal((0f, 0f), guard.Read(float.NaN, 0.5f, owner));
        Assert.Equal((0f, 0f), guard.Read(0.2f, float.PositiveInfinity, owner));
        Assert.Equal((0.3f, -1f), guard.Read(0.3f, -1f, owner));
        // Two bad reads leave a single warning, because the same guard instance remembers that it
        // has already warned.
        Assert.Single(_f.Host.LogSink!.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a number"));
    }
}
