using System.Numerics;
using HarborCity.Engine;
using HarborCity.Kits.Traffic;

namespace HarborCity.Kits.Tests.Traffic;

/// <summary>A traffic car's wheels roll by the way it goes and its front pair steers into the curve it takes.</summary>
public sealed class TrafficWheelTests
{
    private static readonly Quaternion Laid = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    private static (TrafficWheels Wheels, Transform Front, Transform Rear) Wheeled(TrafficVehicle car)
    {
        Transform Wheel(string name, float z)
        {
            var w = new GameObject(name).Transform;
            w.SetParent(car.Transform, worldPositionStays: false);
            w.LocalPosition = new Vector3(-0.8f, 0.35f, z);
            w.LocalRotation = Laid; // axle across the car, as a model lays its cylinder
            return w;
        }
        var front = Wheel("Front", 1.4f);
        var rear = Wheel("Rear", -1.4f);
        var wheels = car.GameObject.AddComponent<TrafficWheels>();
        wheels.wheels = new[] { new TrafficWheel { mesh = front, radius = 0.35f, steers = true }, new TrafficWheel { mesh = rear, radius = 0.35f } };
        return (wheels, front, rear);
    }

    /// <summary>The wheel's turn about its axle (radians, forward positive) and the axle's yaw off the car's cross axis (degrees).</summary>
    private static (float Roll, float Steer) Pose(Transform wheel)
    {
        var local = wheel.LocalRotation * Quaternion.Inverse(Laid);
        var axle = Vector3.Transform(Vector3.UnitX, local);
        float steer = -MathF.Atan2(axle.Z, axle.X) * 180f / MathF.PI;
        var unsteered = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -steer * MathF.PI / 180f) * local;
        var up = Vector3.Transform(Vector3.UnitY, unsteered);
        return (MathF.Atan2(up.Z, up.Y), steer);
    }

    [Fact]
    public void Wheels_roll_by_the_distance_driven_and_the_front_pair_steers_into_the_curve_only()
    {
        using var f = new TrafficFixture();
        var car = f.Car(new Vector3(1.75f, 0f, 20f));
        var (wheels, front, rear) = Wheeled(car);
        f.Run(0.1f);
        float startZ = car.Transform.Position.Z, startRoll = wheels.Rolled;
        f.Run(3f);
        float driven = car.Transform.Position.Z - startZ;
        Assert.True(driven > 10f, $"drove {driven} m");
        Assert.InRange(wheels.Rolled - startRoll, driven - 0.05f, driven + 0.05f);
        var (roll, steer) = Pose(rear);
        float expected = wheels.Rolled / 0.35f;
        float diff = MathF.IEEERemainder(roll - expected, 2f * MathF.PI);
        Assert.InRange(diff, -0.02f, 0.02f);
        Assert.InRange(steer, -1f, 1f);
        Assert.InRange(Pose(front).Steer, -2f, 2f); // straight lane: straight wheels

        // Through the curve onto the return lane, which turns left: the front wheels turn left, the rear ones never.
        float mostLeft = 0f, rearMost = 0f;
        for (int i = 0; i < 900 && car.Lane != f.Back; i++)
        {
            f.Host.Step();
            mostLeft = MathF.Min(mostLeft, Pose(front).Steer);
            rearMost = MathF.Max(rearMost, MathF.Abs(Pose(rear).Steer));
        }
        Assert.Equal(f.Back, car.Lane);
        Assert.True(mostLeft < -15f, $"front steered at most {mostLeft}°");
        Assert.True(mostLeft >= -wheels.maxSteerDegrees - 0.5f);
        Assert.InRange(rearMost, 0f, 0.5f);
    }

    [Fact]
    public void A_halted_car_does_not_roll_its_wheels()
    {
        using var f = new TrafficFixture();
        var car = f.Car(new Vector3(-1.75f, 0f, 100f));
        var (wheels, _, _) = Wheeled(car);
        f.Run(0.1f);
        car.Enabled = false;
        f.Run(0.5f);
        float rolled = wheels.Rolled;
        f.Run(2f);
        Assert.Equal(rolled, wheels.Rolled);
    }
}
