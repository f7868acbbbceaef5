/*
 * Tests of the cone joint, which holds a limb to a fixed socket and limits how far it swings and
 * twists. The Limb helper builds the same hanging limb for each test with its own limits. The
 * tests then drive it by gravity or a set velocity and measure the angles after each step or at
 * the end.
 */
using System.Numerics;
using HarborCity.Engine.Physics;
using HarborCity.Testing;

namespace HarborCity.Engine.Tests.PhysicsWorldTests;

public class ConeJointTests
{
    // A limb hanging 0.5 m below a fixed socket, its axis along the limb.
    private static (Rigidbody Limb, ConeJoint Joint) Limb(PhysicsFixture f, float swing, JointLimits twist)
    {
        // The limb is 1 m long with its centre at 2 m, so the anchor half a metre up puts the
        // socket at 2.5 m.
        var limb = f.DynamicBox("Limb", new Vector3(0, 2, 0), mass: 3f, size: new Vector3(0.1f, 1f, 0.1f));
        var joint = limb.GameObject.AddComponent<ConeJoint>();
        joint.Anchor = new Vector3(0, 0.5f, 0);
        joint.Axis = Vector3.UnitY;
        joint.SwingLimit = swing;
        joint.TwistLimits = twist;
        return (limb, joint);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(70f)]
    public void A_limb_pulled_sideways_rests_at_its_cone_and_stays_on_its_socket(float swing)
    {
        using var f = new PhysicsFixture(ground: false);
        var (limb, joint) = Limb(f, swing, new JointLimits(-20, 20));
        f.World.Gravity = new Vector3(9.81f, 0, 0); // without the cone it would hang at 90 degrees
        // Keeps the largest angle of the whole run, because the final angle alone would hide an
        // overshoot.
        float widest = 0f;
        for (int i = 0; i < 150; i++)
        {
            f.Steps(1);
            widest = MathF.Max(widest, MathEx.Angle(Vector3.UnitY, limb.Transform.Up));
            var socket = limb.Transform.TransformPoint(new Vector3(0, 0.5f, 0));
            // Checked after every step, so a short separation counts as well as a lasting one.
            Assert.True(Vector3.Distance(socket, new Vector3(0, 2.5f, 0)) < 0.05f, $"socket drifted to {socket}");
        }
        // The same angle is taken from the transform and from the joint's own reading, and both
        // must agree with the limit.
        Assert.InRange(MathEx.Angle(Vector3.UnitY, limb.Transform.Up), swing - 3f, swing + 3f);
        Assert.InRange(joint.SwingAngle, swing - 3f, swing + 3f);
        Assert.True(widest < swing + 15f, $"overshoot to {widest}");
    }

    [Fact]
    public void A_spun_limb_twists_only_within_its_limits_and_a_wide_cone_leaves_swing_free()
    {
        using var f = new PhysicsFixture(ground: false);
        var (limb, joint) = Limb(f, 180f, new JointLimits(-25, 25));
        limb.UseGravity = false;
        f.Steps(1);
        // Spin about the limb's own axis. Unchecked, 12 rad/s over 40 steps of 0.02 s would be 9.6
        // rad, about 550 degrees; the limit is 25 with 6 more for solver give.
        limb.AngularVelocity = new Vector3(0, 12, 0);
        f.Steps(40);
        Assert.InRange(MathF.Abs(joint.TwistAngle), 0f, 31f);

        // Stops the twisting, so that the second half tests the swing alone.
        limb.AngularVelocity = Vector3.Zero;
        limb.Velocity = new Vector3(0, 0, 6);
        float widest = 0f;
        for (int i = 0; i < 30; i++)
        {
            f.Steps(1);
            widest = MathF.Max(widest, MathEx.Angle(Vector3.UnitY, limb.Transform.Up));
        }
        // The angle to the upright cannot exceed 180 and is sampled once a step, so the exact top
        // can be missed; 150 is enough to show it.
        Assert.True(widest > 150f, $"with a free swing the limb goes over the top (widest {widest})");
    }

    [Fact]
    [ExpectsLoggedErrors]
    public void Bad_settings_are_refused_with_an_error_and_the_joint_keeps_the_old_ones()
    {
        using var f = new PhysicsFixture(ground: false);
        var (_, joint) = Limb(f, 40f, new JointLimits(-10, 10));
        // A zero vector has no direction and so cannot serve as an axis.
        joint.Axis = Vector3.Zero;
        joint.SwingLimit = float.NaN;
        Assert.Equal(Vector3.UnitY, joint.Axis);
        Assert.Equal(40f, joint.SwingLimit);
        Assert.True(f.Log.Contains("Zero cone joint axis refused", LogLevel.Error));
    }
}
