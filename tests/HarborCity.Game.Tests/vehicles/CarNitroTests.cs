/*
 * Tests the nitro boost on a car that floats without gravity or ground, so that a change in speed
 * comes from the boost. The constructor builds the car with four wheels and marks a bare player as
 * its driver, without any boarding. The tests then set the tank, press "Y" and step the host,
 * reading the boost flag, the tank and the speed.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Game.player;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

public sealed class CarNitroTests : IDisposable
{
    /// <summary>
    /// The fixed 0.02 s frame is what the expected gain in speed is worked out from.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.02f };
    private readonly V_CarControl _car;
    private readonly Rigidbody _body;

    // A floating car with some wheels, no ground and no gravity, driven by a bare boarding component.
    public CarNitroTests()
    {
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
        var car = new GameObject("NitroCar");
        _body = car.AddComponent<Rigidbody>();
        _body.UseGravity = false;
        _body.Mass = 1000f;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        // Even wheels go left and odd ones right; the first two are in front, the last two behind.
        for (int i = 0; i < 4; i++)
        {
            var wheel = new GameObject($"Wheel{i}");
            wheel.Transform.SetParent(car.Transform, false);
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, -0.2f, i < 2 ? 1.3f : -1.3f);
            wheel.AddComponent<WheelCollider>();
        }
        _car = car.AddComponent<V_CarControl>();
        var player = new GameObject("Player");
        var user = player.AddComponent<vCarUser>();
        _car.Player = player;
        _car.FuelSystem.InfiniteFuel = true;
        _host.Step(2);
        user.driving = true;
        user.currCar = car;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Speed along the car's nose, negative when it moves backwards.
    /// </summary>
    private float ForwardSpeed => Vector3.Dot(_body.Velocity, _car.Transform.Forward);

    [Fact]
    public void A_four_wheeled_car_gets_four_times_the_boost_power_as_acceleration()
    {
        _host.Input.Press("Y", 1f);
        _host.Step(3);
        Assert.True(_car.NitrousSystem.boosting);
        // Measured across a single step once the boost is already on, so the gain is that of one
        // full frame.
        float before = ForwardSpeed;
        _host.Step();
        float gained = ForwardSpeed - before;
        Assert.Equal(4 * _car.NitrousSystem.boostPower * 0.02f, gained, 3);
    }

    [Fact]
    public void Refilling_nitro_refuses_the_turbo_until_the_tank_is_past_half()
    {
        var n = _car.NitrousSystem;
        // Exactly half is still refused. The refill of 0.2 per second adds 0.004 in a 0.02 s
        // frame, so the tank passes the mark almost at once.
        n.CurrentNitroAmount = 0.5f * n.MaxNitroAmount;
        _host.Input.Press("Y", 2f);
        _host.Step();
        Assert.False(n.boosting);
        Assert.True(ForwardSpeed < 0.01f);
        // Four wheels refill 4 × 0.05 per second: past half within a few frames.
        _host.Step(3);
        Assert.True(n.boosting);
    }

    [Fact]
    public void Without_refilling_nitro_the_boost_runs_the_tank_down_and_stops()
    {
        var n = _car.NitrousSystem;
        n.InfiniteNitro = false;
        n.CurrentNitroAmount = 0.3f;
        // Held for longer than the two runs below, so the boost ends for lack of nitro and not
        // because the button was released.
        _host.Input.Press("Y", 3f);
        _host.RunFor(1f);
        Assert.False(n.boosting);
        Assert.True(n.CurrentNitroAmount <= 0.01f);
        _host.RunFor(1f);
        Assert.True(n.CurrentNitroAmount <= 0.01f);
    }

    [Fact]
    public void A_boost_that_cannot_move_the_car_stops_within_half_a_second_and_waits_for_the_turbo_to_be_let_go()
    {
        var n = _car.NitrousSystem;
        n.InfiniteNitro = false;
        n.CurrentNitroAmount = n.MaxNitroAmount;
        _body.Constraints = RigidbodyConstraints.FreezeAll; // nosed into a wall
        _host.Input.Press("Y", 3f);
        _host.RunFor(2f);
        Assert.False(n.boosting);
        float left = n.CurrentNitroAmount;
        // The tank may lose no more than the stall time's use, plus 0.1 s of slack.
        Assert.True(left >= n.MaxNitroAmount - n.ConsumeRate * (V_CarControl.NitroStallSeconds + 0.1f), $"{left} left");
        // 2.5 s into a 3 s press the button is still down, so an unchanged tank shows that the
        // boost does not start again by itself.
        _host.RunFor(0.5f);
        Assert.Equal(left, n.CurrentNitroAmount);
    }
}
