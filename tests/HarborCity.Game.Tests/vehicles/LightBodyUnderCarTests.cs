/*
 * Drives a car over a loose crate to check how its wheels treat light and heavy bodies. Each test
 * builds a Run, which sets up the ground, the crate and a moving car under ScriptedDrive, then
 * steps the host frame by frame and samples the poses or wheel contacts. A light crate must not be
 * pressed through the ground or tip the car, while a heavy one must still carry a wheel.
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

/// <summary>A car driven at a loose crate in the path of its left wheels, on a static lot.</summary>
public class LightBodyUnderCarTests
{
    private sealed class Run : IDisposable
    {
        public readonly HeadlessHost Host = new() { FrameSeconds = 0.02f };
        public readonly CarController Car;
        public readonly Rigidbody Crate;

        public Run(float crateMass, float crateHeight, float speed)
        {
            // The slab is 1 m thick and centred at -0.5, so its top is at y 0 and a crate centred
            // at half its height starts resting on it.
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);
            var crate = new GameObject("Crate");
            crate.Transform.Position = new Vector3(0.8f, crateHeight / 2f, 12f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(1f, crateHeight, 1f); // in the path of the left wheels
            Crate = crate.AddComponent<Rigidbody>();
            Crate.Mass = crateMass;
            Car = CarBuilder.BuildDrivable(null, "Car", CarStyle.Sedan, ProvingGroundSceneBuilder.CarPaint, new Vector3(0, 0.45f, 0), 0f);
            var drive = Car.GameObject.AddComponent<ScriptedDrive>();
            Host.Step(25); // settle on the suspension
            // Speed is given only after settling, and the throttle after that, so the car meets
            // the crate at about the speed under test.
            Car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, speed);
            drive.accel = 0.5f;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0.15f, 5f)]  // below the chassis: the wheel meets it first
    [InlineData(0.15f, 10f)]
    [InlineData(0.15f, 20f)]
    [InlineData(0.3f, 10f)]  // above the chassis floor: the bumper meets it and may push it under the wheel
    [InlineData(0.3f, 20f)]
    public void A_car_driven_onto_a_ten_kilo_crate_leaves_it_on_the_ground_and_stays_upright(float height, float speed)
    {
        using var run = new Run(10f, height, speed);
        float lowest = float.MaxValue, leastUp = 1f;
        // 200 frames of 0.02 s are 4 s. At 5 m/s that is only 20 m, so the slowest case needs the
        // throttle to get past z 20.
        for (int i = 0; i < 200; i++)
        {
            run.Host.Step(1);
            lowest = MathF.Min(lowest, run.Crate.Transform.Position.Y);
            leastUp = MathF.Min(leastUp, run.Car.Transform.Up.Y);
        }
        // A resting crate's centre is at 0.075 or 0.15, so -0.5 means it has sunk well into the
        // slab.
        Assert.True(lowest > -0.5f, $"the crate went down to y {lowest}");
        Assert.True(leastUp > 0.9f, $"the car tipped to up.y {leastUp}");
        Assert.True(run.Car.Transform.Position.Z > 20f, "the car should have driven past the crate");
    }

    [Fact]
    public void A_wheel_still_drives_onto_a_body_heavy_enough_to_carry_it()
    {
        using var run = new Run(400f, 0.15f, 8f);
        bool stoodOnCrate = false;
        for (int i = 0; i < 100 && !stoodOnCrate; i++)
        {
            run.Host.Step(1);
            // One contact by any wheel in any frame is enough, and it ends the outer loop.
            foreach (var wheel in run.Car.m_WheelColliders)
                stoodOnCrate |= wheel.GetGroundHit(out var hit) && hit.Collider?.AttachedRigidbody == run.Crate;
        }
        Assert.True(stoodOnCrate, "no wheel stood on the 400 kg crate");
        Assert.True(run.Crate.Transform.Position.Y > -0.5f);
    }
}
