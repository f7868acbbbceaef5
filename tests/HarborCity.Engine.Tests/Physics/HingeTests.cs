/*
 * Checks a hinge joint against a gate-like body with no ground and no gravity, so the joint and
 * its motor are what shapes the motion.
 */
using System.Numerics;
using HarborCity.Engine.Physics;

namespace HarborCity.Engine.Tests.PhysicsWorldTests;

public class HingeTests
{
    /// <summary>
    /// The box is 2 wide and centred at x = 1, so the local anchor (-1, 0, 0) puts the pivot on its
    /// edge, at world (0, 1, 0).
    /// </summary>
    private static (Rigidbody Door, HingeJoint Hinge) Gate(PhysicsFixture f)
    {
        var door = f.DynamicBox("Door", new Vector3(1, 1, 0), mass: 20f, size: new Vector3(2, 2, 0.1f));
        door.UseGravity = false;
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-1, 0, 0);
        hinge.Axis = Vector3.UnitY;
        return (door, hinge);
    }

    [Fact]
    public void A_motor_turns_the_hinge_until_the_limit_and_back()
    {
        using var f = new PhysicsFixture(ground: false);
        var (door, hinge) = Gate(f);
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(0, 90);
        hinge.Motor = new JointMotor(120, 100);
        hinge.UseMotor = true;
        f.Steps(10);
        Assert.True(hinge.Velocity > 30f, $"opening speed {hinge.Velocity}");
        // By now 100 steps, or 2 s, have run, long enough for the motor to reach the limit and
        // press against it.
        f.Steps(90);
        Assert.InRange(hinge.Angle, 85f, 96f); // the limit is slightly soft
        // Local x = 1 is the edge opposite the pivot, 2 away from it, and must keep that distance
        // at whatever angle the gate stands.
        var edge = door.Transform.TransformPoint(new Vector3(1, 0, 0));
        Assert.Equal(0f, Vector3.Distance(edge, new Vector3(0, 1, 0)) - 2f, 1); // the far edge swung round the anchor
        hinge.Motor = new JointMotor(-140, 100);
        f.Steps(100);
        Assert.InRange(hinge.Angle, -6f, 3f);
    }

    [Fact]
    public void A_hinge_destroyed_at_run_time_frees_the_body_and_a_new_one_holds_it_again()
    {
        using var f = new PhysicsFixture(ground: false);
        var (door, hinge) = Gate(f);
        f.Steps(2);
        Assert.True(hinge.IsBuilt);
        EngineObject.Destroy(hinge);
        f.Steps(1);
        door.Velocity = new Vector3(0, 0, 3);
        // 25 steps are 0.5 s, so a free body at speed 3 travels about 1.5, well past the 1 asked
        // for.
        f.Steps(25);
        Assert.True(door.Transform.Position.Z > 1f);

        var again = door.GameObject.AddComponent<HingeJoint>();
        again.Axis = Vector3.UnitY;
        f.Steps(1);
        var held = door.Transform.Position;
        door.Velocity = new Vector3(0, 0, 3);
        f.Steps(25);
        // The same push would carry a free body about 1.5, so staying within 0.1 shows that the
        // new joint holds.
        Assert.True(Vector3.Distance(held, door.Transform.Position) < 0.1f);
    }
}
