/*
 * Tests of rigid bodies: forces, drag, gravity, constraints, teleporting, refused input, the world
 * floor and how colliders make up a body. Each test builds its own PhysicsFixture, with or without
 * ground, adds bodies and moves the simulation on by a number of fixed steps of 0.02 s. Changes to
 * a body are mostly followed by at least one step before results are read, since the solver works
 * only during steps. Expected numbers are worked out from the step length, mostly with some room
 * for solver error.
 */
using System.Numerics;
using HarborCity.Engine.Physics;

namespace HarborCity.Engine.Tests.PhysicsWorldTests;

using Physics = HarborCity.Engine.Physics.Physics;

public class BodyTests
{
    [Fact]
    public void A_box_dropped_from_ten_metres_rests_on_the_ground_within_three_seconds()
    {
        using var f = new PhysicsFixture();
        var box = f.DynamicBox("Box", new Vector3(0, 10, 0));
        // 150 steps of 0.02 s are the three seconds. At rest the centre is half the box's height
        // above the ground, about 0.5 m.
        f.Steps(150);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.56f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 1f)]          // 100 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 50f, 1f)]    // 50 m/s² for 0.02 s, mass ignored
    [InlineData(ForceMode.Impulse, 10f, 5f)]         // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float amount, float expectedSpeed)
    {
        using var f = new PhysicsFixture(ground: false);
        var rb = f.DynamicBox("Box", Vector3.Zero, mass: 2f);
        rb.UseGravity = false;
        f.Steps(1);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        f.Steps(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 2);
    }

    [Fact]
    public void Torque_at_a_point_turns_the_body_and_point_velocity_follows_the_spin()
    {
        using var f = new PhysicsFixture(ground: false);
        var rb = f.DynamicBox("Box", Vector3.Zero);
        rb.UseGravity = false;
        f.Steps(1);
        // The arm (1, 0, 0) crossed with the impulse (0, 0, 10) gives (0, -10, 0), so the spin is
        // about Y. Only its size is checked, not its sign.
        rb.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(1, 0, 0), ForceMode.Impulse);
        f.Steps(1);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 1f);
        var edge = rb.WorldCenterOfMass + new Vector3(1, 0, 0);
        // Velocity of a point on a rigid body: that of the centre plus spin crossed with the arm.
        var expected = rb.Velocity + Vector3.Cross(rb.AngularVelocity, new Vector3(1, 0, 0));
        Assert.Equal(expected.Z, rb.GetPointVelocity(edge).Z, 3);
    }

    /// <summary>
    /// The rule is d / (1 + d), where d is drag times step length. For a drag of 25, d is 0.5 and
    /// the damping 0.5 / 1.5, so a third is lost in a step. The result stays below 1 however large
    /// the drag.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.02f / 1.02f)]
    [InlineData(25f, 0.5f / 1.5f)]
    public void Drag_per_second_becomes_per_step_damping(float drag, float expected)
        => Assert.Equal(expected, Rigidbody.ToStepDamping(drag, 0.02f), 5);

    [Fact]
    public void Drag_slows_a_sliding_body_in_the_air()
    {
        using var f = new PhysicsFixture(ground: false);
        var rb = f.DynamicBox("Box", Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = 25f;
        f.Steps(1);
        rb.Velocity = new Vector3(10, 0, 0);
        // With a third of the speed lost at each step, 10 m/s is practically zero well before 50
        // steps are over.
        f.Steps(50);
        Assert.True(rb.Velocity.X < 0.01f);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        using var f = new PhysicsFixture(ground: false);
        var rb = f.DynamicBox("Box", Vector3.Zero);
        rb.UseGravity = false;
        f.Steps(1);
        rb.Velocity = new Vector3(1, 0, 0);
        rb.Transform.Position = new Vector3(50, 5, 0);
        f.Steps(1);
        // 50 m from the teleport plus 1 m/s for one step of 0.02 s, which shows that the velocity
        // was kept.
        Assert.Equal(50.02f, rb.Transform.Position.X, 2);
        Assert.Equal(5f, rb.Transform.Position.Y, 3);
    }

    [Fact]
    public void Frozen_axes_and_kinematic_bodies_hold_still_under_gravity()
    {
        using var f = new PhysicsFixture(ground: false);
        var frozen = f.DynamicBox("Frozen", new Vector3(0, 5, 0));
        frozen.Constraints = RigidbodyConstraints.FreezePositionY;
        var kinematic = f.DynamicBox("Kinematic", new Vector3(5, 5, 0));
        kinematic.IsKinematic = true;
        // 25 steps are half a second, in which a free body would fall about 1.2 m. That is also
        // why the released body must be below 4 m later on.
        f.Steps(25);
        Assert.Equal(5f, frozen.Transform.Position.Y, 3);
        Assert.Equal(5f, kinematic.Transform.Position.Y, 3);
        kinematic.IsKinematic = false;
        f.Steps(25);
        Assert.True(kinematic.Transform.Position.Y < 4f);
    }

    [Fact]
    public void Gravity_changes_at_run_time()
    {
        using var f = new PhysicsFixture(ground: false);
        var rb = f.DynamicBox("Box", Vector3.Zero);
        Physics.Gravity = new Vector3(0, 9.81f, 0);
        // Ten steps are 0.2 s, enough for nearly 2 m/s upwards.
        f.Steps(10);
        Assert.True(rb.Velocity.Y > 1f);
    }

    [ExpectsLoggedErrors]
    [Fact]
    public void Non_finite_input_is_refused_with_an_error_and_never_reaches_the_solver()
    {
        using var f = new PhysicsFixture(ground: false);
        var rb = f.DynamicBox("Box", Vector3.Zero);
        rb.UseGravity = false;
        f.Steps(1);
        rb.AddForce(new Vector3(float.NaN, 0, 0));
        rb.AddTorque(new Vector3(0, float.PositiveInfinity, 0));
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.MovePosition(new Vector3(float.NegativeInfinity, 0, 0));
        // Two steps would carry any bad value into the position, which must still be exactly zero.
        f.Steps(2);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
        // One error is expected for each of the four refused calls.
        Assert.True(f.Log.Errors.Count() >= 4);
    }

    [Fact]
    public void A_body_below_the_world_floor_is_logged_once_and_frozen()
    {
        using var f = new PhysicsFixture(ground: false);
        var rb = f.DynamicBox("Faller", new Vector3(0, -999, 0));
        // At 50 m/s the body drops at least 1 m a step, so it passes the floor during the first
        // run.
        rb.Velocity = new Vector3(0, -50, 0);
        f.Steps(20);
        Assert.True(rb.IsFrozenBelowFloor);
        float y = rb.Transform.Position.Y;
        f.Steps(20);
        // Exact equality is meant: a frozen body must not move at all during the second run.
        Assert.Equal(y, rb.Transform.Position.Y);
        Assert.Single(f.Log.Lines, l => l.Message.Contains("fell below the world floor"));
    }

    [Fact]
    public void Deactivating_takes_the_body_out_and_activating_puts_it_back()
    {
        using var f = new PhysicsFixture();
        // The box stands on the path of the ray, which runs level 0.5 m above the ground and so
        // cannot hit that instead.
        var rb = f.DynamicBox("Box", new Vector3(0, 0.5f, 5));
        f.Steps(1);
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 10f));
        rb.GameObject.SetActive(false);
        f.Steps(1);
        Assert.False(Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 10f));
        rb.GameObject.SetActive(true);
        f.Steps(1);
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out var hit, 10f));
        // The hit must lead back to the same Rigidbody object after the body has been taken out
        // and put back.
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void Child_colliders_join_the_parent_body_and_copies_build_their_own_bodies()
    {
        using var f = new PhysicsFixture();
        var rb = f.DynamicBox("Car", new Vector3(0, 3, 0));
        var child = new GameObject("Cabin");
        child.Transform.SetParent(rb.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent<SphereCollider>();
        // The copy is made before the first step, together with the child, and must end up with a
        // body of its own.
        var copy = EngineObject.Instantiate(rb.GameObject, new Vector3(10, 3, 0), Quaternion.Identity);
        f.Steps(100);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(rb, hit.Rigidbody);
        // The box centre rests at 0.5 m, the sphere's centre is 1 m higher and its top another 0.5
        // m above that.
        Assert.Equal(2f, hit.Point.Y, 1); // the child's sphere stands on the box
        Assert.True(Physics.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out var copyHit, 20f));
        Assert.Same(copy.GetComponent<Rigidbody>(), copyHit.Rigidbody);
        // One body for each car: neither the child spheres nor the ground add to the count.
        Assert.Equal(2, f.World.BodyCount);
    }

    [Fact]
    public void Centre_of_mass_follows_the_colliders_until_set()
    {
        using var f = new PhysicsFixture(ground: false);
        var go = new GameObject("Body");
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 2, 0);
        var rb = go.AddComponent<Rigidbody>();
        f.Steps(1);
        Assert.Equal(2f, rb.CenterOfMass.Y, 3);
        // From here the set value counts instead of the collider's centre, and it can be read back
        // without a step.
        rb.CenterOfMass = new Vector3(0, -0.5f, 0);
        Assert.Equal(-0.5f, rb.WorldCenterOfMass.Y, 3);
    }
}
