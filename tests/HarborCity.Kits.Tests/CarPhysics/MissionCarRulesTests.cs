/*
 * Checks the mission car's driving rules, steering lock and torque curve by setting fields on a
 * fresh controller and reading the results directly, without stepping the host.
 */
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Kits.Tests.CarPhysics;

public sealed class MissionCarRulesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The two rules act independently. Unlocked takes the car's own engineTorque of 1234,
    /// otherwise speed picks the low or high governed torque. Braking lowers the top speed and sets
    /// brakeInput to 1, while without it the 3 set here must survive.
    /// </summary>
    [Theory]
    [InlineData(false, false, 100f, MissionCarController.GovernedLowTorque, MissionCarController.OpenTopSpeed)]
    [InlineData(false, false, 148f, MissionCarController.GovernedHighTorque, MissionCarController.OpenTopSpeed)]
    [InlineData(true, false, 100f, 1234f, MissionCarController.OpenTopSpeed)]
    [InlineData(false, true, 10f, MissionCarController.GovernedLowTorque, MissionCarController.BrakeTopSpeed)]
    [InlineData(true, true, 200f, 1234f, MissionCarController.BrakeTopSpeed)]
    public void The_input_step_applies_the_owners_torque_and_brake_rules(bool unlocked, bool brake, float speed, float torque, float topSpeed)
    {
        var car = new GameObject("Car").AddComponent<MissionCarController>();
        car.rules = new MissionCarRules(() => unlocked, () => brake);
        car.engineTorque = 1234f;
        car.speed = speed;
        car.brakeInput = 3f;
        car.ApplyDrivingRules();
        Assert.Equal(torque, car.maxEngineTorque);
        Assert.Equal(topSpeed, car.maxspeed);
        Assert.Equal(brake ? 1f : 3f, car.brakeInput);
    }

    /// <summary>
    /// The lock loses 0.3 degrees per unit of speed, so 50 gives 40 - 15 = 25. It stops at 10,
    /// since 180 would otherwise give -14.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(50f, 25f)]
    [InlineData(100f, 10f)]
    [InlineData(180f, 10f)]
    public void The_steering_lock_narrows_with_speed(float speed, float expected)
    {
        var car = new GameObject("Car").AddComponent<MissionCarController>();
        car.speed = speed;
        Assert.Equal(expected, car.CurrentSteerLock, 3);
    }

    /// <summary>
    /// The curve peaks at 4300 with a full share, and 5150 must give a blended 0.95 on the way
    /// down.
    /// </summary>
    [Theory]
    [InlineData(500f, 0.7f)]
    [InlineData(4300f, 1f)]
    [InlineData(5150f, 0.95f)]
    [InlineData(9000f, 0.7f)]
    public void The_torque_curve_is_read_between_its_points(float rpm, float share)
        => Assert.Equal(share, new GameObject("Car").AddComponent<MissionCarController>().TorqueShare(rpm), 3);

    public void Dispose() => _host.Dispose();
}
