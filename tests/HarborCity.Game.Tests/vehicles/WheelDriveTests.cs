/*
 * Exercises car and motorcycle controllers in a headless engine: braking, reversing, the speed
 * cap, gears, traction control and steering. Lot supplies a host, flat ground and a sedan settled
 * on its suspension, while BuildBike assembles a motorcycle by hand. Some tests set the body's
 * velocity, call Move and read the result without stepping again, so the physics can't disturb the
 * number. Others let ScriptedDrive or host input drive the car over simulated frames of 0.02 s.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Game.content.city;
using HarborCity.Game.content.models;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

public class WheelDriveTests
{
    /// <summary>
    /// Miles per hour in one metre per second. Body velocities are in metres per second and
    /// CurrentSpeed is in miles per hour, so 10 m/s reads as about 22.4.
    /// </summary>
    private const float Mph = 2.2369363f;

    private sealed class Lot : IDisposable
    {
        public readonly HeadlessHost Host = new() { FrameSeconds = 0.02f };
        public readonly CarController Car;

        /// <summary>
        /// The Host field initialiser runs before this body, so the host exists when the objects
        /// are created. The ground box is 1 m thick and centred at -0.5, which puts its top at y =
        /// 0. The tune callback runs before the first step, so its settings also apply while the
        /// car settles.
        /// </summary>
        public Lot(Action<CarController>? tune = null)
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
            Car = CarBuilder.BuildDrivable(null, "Car", CarStyle.Sedan, ProvingGroundSceneBuilder.CarPaint, new Vector3(0, 0.45f, 0), 0f);
            tune?.Invoke(Car);
            Host.Step(50); // settle on the suspension
        }

        public Rigidbody Body => Car.GetComponent<Rigidbody>()!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Forward speed decides what a pull of -1 means. BrakeInput reads 1 in all three cases, so
    /// only the motor torque tells a brake (zero) from a reverse drive (minus m_ReverseTorque).
    /// </summary>
    [Theory]
    [InlineData(10f, false)] // 22 mph forwards: pulling back is a brake, never a reverse drive
    [InlineData(1.5f, true)] // 3.4 mph: pulling back reverses
    [InlineData(-10f, true)] // rolling backwards: pulling back reverses
    public void Pulling_back_brakes_above_five_mph_forwards_and_reverses_otherwise(float forwardSpeed, bool reverses)
    {
        using var lot = new Lot();
        lot.Body.Velocity = new Vector3(0, 0, forwardSpeed);
        lot.Car.Move(0f, 0f, -1f, 0f);
        float motor = lot.Car.m_WheelColliders[2].MotorTorque;
        Assert.Equal(reverses ? -lot.Car.m_ReverseTorque : 0f, motor);
        Assert.Equal(1f, lot.Car.BrakeInput);
    }

    [Fact]
    public void The_bike_keeps_the_foot_brake_above_five_mph()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.02f };
        var bike = BuildBike();
        host.Step(2);
        bike.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 10);
        bike.Move(0f, 0f, -0.5f, 0f);
        // Half a pull at about 22 mph must give 3000 * 0.5 = 1500 on each wheel, so the brake
        // scales with the input.
        Assert.All(bike.m_WheelColliders, w => Assert.Equal(bike.m_BrakeTorque * 0.5f, w.BrakeTorque));
    }

    /// <summary>
    /// With a 60 mph cap, 40 m/s (about 89.5 mph) is cut to 60 / 2.2369363 = 26.82 m/s. With a 100
    /// km/h cap it is cut to 27.78 m/s, which CurrentSpeed reports as about 62.1 because its unit
    /// doesn't follow m_SpeedType.
    /// </summary>
    [Theory]
    [InlineData(SpeedType.MPH, 60f, 40f, 60f / Mph)]
    [InlineData(SpeedType.MPH, 60f, 60f / Mph, 60f / Mph)] // exactly at the top speed: untouched
    [InlineData(SpeedType.KPH, 100f, 40f, 100f / 3.6f)]
    public void The_speed_cap_scales_the_velocity_back_exactly_to_the_top_speed(SpeedType unit, float topspeed, float speed, float expected)
    {
        using var lot = new Lot();
        lot.Car.m_SpeedType = unit;
        lot.Car.m_Topspeed = topspeed;
        lot.Body.Velocity = new Vector3(0, 0, speed);
        lot.Car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(expected, lot.Body.Velocity.Length(), 3);
        Assert.Equal(expected * Mph, lot.Car.CurrentSpeed, 2); // always miles per hour
    }

    /// <summary>
    /// Each fifth of the 100 mph top speed is one gear, counted from 0: 45 mph lies between 40 and
    /// 60 and gives gear 2, and 95 mph gives gear 4.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 2)]
    [InlineData(0.40f, 1)] // exactly on a boundary: no shift from gear 1 to 2
    [InlineData(0.95f, 4)]
    public void Gears_settle_by_fifths_of_the_top_speed(float share, int gear)
    {
        using var lot = new Lot();
        lot.Car.m_Topspeed = 100f;
        // Twenty Moves let the gear settle. In the boundary case ten run at 30 mph and the next
        // ten at 40 mph, which must not shift up.
        for (int i = 0; i < 20; i++)
        {
            float ratio = i < 10 && share == 0.40f ? 0.3f : share; // reach gear 1 first for the boundary case
            lot.Body.Velocity = new Vector3(0, 0, ratio * 100f / Mph);
            lot.Car.Move(0f, 0f, 0f, 0f);
        }
        Assert.Equal(gear, lot.Car.GearNum);
        Assert.InRange(lot.Car.Revs, 0f, 1f);
    }

    /// <summary>
    /// The tiny slip limit would make traction control cut the torque, so a value still at full
    /// after 50 frames shows that a setting of 0 disables the cut.
    /// </summary>
    [Fact]
    public void Without_traction_control_the_torque_stays_full()
    {
        using var lot = new Lot(car =>
        {
            car.m_TractionControl = 0f;
            car.m_SlipLimit = 0.01f; // every wheel counts as slipping
        });
        for (int i = 0; i < 50; i++)
        {
            lot.Car.Move(0f, 1f, 1f, 0f);
            lot.Host.Step(1);
        }
        Assert.Equal(lot.Car.m_FullTorqueOverAllWheels, lot.Car.CurrentTorque);
    }

    [Fact]
    public void Traction_control_cuts_torque_while_driven_wheels_slip_but_never_below_the_launch_torque()
    {
        using var lot = new Lot();
        // Read before any throttle, because this is the floor that the last assertion compares
        // with.
        float launch = lot.Car.CurrentTorque;
        lot.Car.GameObject.AddComponent<ScriptedDrive>().accel = 1f;
        lot.Host.RunFor(3f);
        float gripping = lot.Car.CurrentTorque;
        Assert.True(gripping > launch, $"torque {gripping} should rise above the launch torque {launch} while the wheels grip");
        // Lowering the limit in mid-run makes a gripping car count as slipping. Five frames must
        // show a fall, and five more seconds must bring the torque to exactly the launch value,
        // not below it.
        lot.Car.m_SlipLimit = 0.001f; // every wheel counts as slipping
        lot.Host.Step(5);
        Assert.True(lot.Car.CurrentTorque < gripping, $"torque {lot.Car.CurrentTorque} should fall below {gripping}");
        lot.Host.RunFor(5f);
        Assert.Equal(launch, lot.Car.CurrentTorque);
    }

    [Fact]
    public void In_the_proving_ground_full_throttle_nears_top_speed_and_the_hand_brake_stops_the_car()
    {
        // Move is not called here: throttle and hand brake reach the car through host input in the
        // loaded scene.
        using var host = new HeadlessHost(GameScenes.CreateRegistry()) { FrameSeconds = 0.02f };
        Assert.True(host.Load(ProvingGroundSceneBuilder.SceneName));
        var car = GameObject.Find("Car")!.GetComponent<CarController>()!;
        host.Step(25);
        host.Input.SetAxis("Vertical", 1f, 10f);
        host.RunFor(10f);
        Assert.True(car.CurrentSpeed > 0.9f * car.MaxSpeed, $"speed {car.CurrentSpeed} mph after 10 s");
        Assert.True(car.GearNum >= 3);
        var heading = car.Transform.Forward;
        // A Z component of 0.95 allows the heading to stray about 18 degrees from +Z.
        Assert.True(heading.Z > 0.95f, "the car should hold its line");

        // The throttle is let go first, so the hand brake doesn't have to work against it.
        host.Input.ReleaseAll();
        host.Input.Press(CarController.s_handbrake, 8f);
        host.RunFor(8f);
        Assert.True(car.CurrentSpeed < 1f, $"still at {car.CurrentSpeed} mph with the hand brake on");
    }

    [Fact]
    public void Steering_at_speed_turns_the_car()
    {
        using var lot = new Lot();
        var drive = lot.Car.GameObject.AddComponent<ScriptedDrive>();
        drive.accel = 1f;
        lot.Host.Step(150);
        drive.steering = 1f;
        lot.Host.Step(100);
        float yaw = lot.Car.Transform.EulerAngles.Y;
        Assert.True(MathEx.DeltaAngle(0f, yaw) > 30f, $"heading {yaw}");
        // An up vector with Y above 0.8 means a tilt of less than about 37 degrees.
        Assert.True(lot.Car.Transform.Up.Y > 0.8f, "the car should stay on its wheels");
    }

    /// <summary>
    /// The caller must create the host first and step it afterwards. Wheels 0 and 1 sit at z = 0.7
    /// and wheels 2 and 3 at z = -0.7, with even ones at x = -0.1 and odd ones at x = 0.1.
    /// </summary>
    private static MotorcycleController BuildBike()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var root = new GameObject("Bike");
        root.Transform.Position = new Vector3(0, 0.6f, 0);
        root.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.6f, 1.8f);
        root.AddComponent<Rigidbody>().Mass = 200f;
        var bike = root.AddComponent<MotorcycleController>();
        bike.m_BrakeTorque = 3000f;
        bike.m_Topspeed = 100f;
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject("Wheel" + i);
            w.Transform.SetParent(root.Transform, false);
            w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.1f : 0.1f, 0, i < 2 ? 0.7f : -0.7f);
            bike.m_WheelColliders[i] = w.AddComponent<WheelCollider>();
            bike.m_WheelMeshes[i] = w;
        }
        return bike;
    }
}
