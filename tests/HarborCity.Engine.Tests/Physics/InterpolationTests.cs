using System.Numerics;
using HarborCity.Engine.Physics;

namespace HarborCity.Engine.Tests.PhysicsWorldTests;

/// <summary>Bodies step at 50 Hz under faster frames: the drawn pose moves steadily, the true pose stays the solver's.</summary>
public class InterpolationTests
{
    private const float Speed = 12f;

    private static (PhysicsFixture Fixture, Rigidbody Body, Transform Wheel) Cruiser(RigidbodyInterpolation interpolation)
    {
        var f = new PhysicsFixture(ground: false);
        f.Host.FrameSeconds = 1f / 60f;
        var body = f.DynamicBox("Car", Vector3.Zero);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.Interpolation = interpolation;
        var wheel = new GameObject("Wheel").Transform;
        wheel.SetParent(body.Transform, worldPositionStays: false);
        wheel.LocalPosition = new Vector3(0.8f, -0.3f, 1.2f);
        f.Steps(1);
        body.Velocity = new Vector3(0f, 0f, Speed);
        f.Steps(6); // past the first steps, where the previous pose is still the start
        return (f, body, wheel);
    }

    /// <summary>How far the drawn and the true pose of the body and of its child move in each of 60 frames.</summary>
    private static (List<float> Drawn, List<float> True, List<float> Child) Drive(RigidbodyInterpolation interpolation)
    {
        var (f, body, wheel) = Cruiser(interpolation);
        using var _ = f;
        var drawn = new List<float>();
        var truth = new List<float>();
        var child = new List<float>();
        float lastDrawn = body.Transform.RenderPosition.Z, lastTrue = body.Transform.Position.Z, lastChild = wheel.RenderLocalToWorld.Translation.Z;
        for (int i = 0; i < 60; i++)
        {
            f.Steps(1);
            float d = body.Transform.RenderPosition.Z, t = body.Transform.Position.Z, c = wheel.RenderLocalToWorld.Translation.Z;
            drawn.Add(d - lastDrawn);
            truth.Add(t - lastTrue);
            child.Add(c - lastChild);
            (lastDrawn, lastTrue, lastChild) = (d, t, c);
        }
        return (drawn, truth, child);
    }

    [Fact]
    public void A_body_at_constant_speed_is_drawn_moving_the_same_amount_every_60_Hz_frame()
    {
        var (drawn, truth, child) = Drive(RigidbodyInterpolation.Interpolate);
        float perFrame = Speed / 60f;
        Assert.All(drawn, d => Assert.Equal(perFrame, d, 3));
        Assert.All(child, d => Assert.Equal(perFrame, d, 3));
        // The game still reads the solver's pose: whole steps, none in some frames and one in the others.
        Assert.Contains(truth, d => MathF.Abs(d) < 1e-5f);
        Assert.Contains(truth, d => MathF.Abs(d - Speed * Clock.PhysicsStepSeconds) < 1e-3f);
    }

    [Fact]
    public void Without_interpolation_the_drawn_pose_is_the_true_pose_and_judders()
    {
        var (drawn, truth, _) = Drive(RigidbodyInterpolation.None);
        Assert.Equal(truth, drawn);
        Assert.True(drawn.Max() - drawn.Min() > Speed * Clock.PhysicsStepSeconds * 0.9f);
    }

    [Fact]
    public void A_body_moved_by_code_is_drawn_there_at_once_and_a_kinematic_one_rides_with_its_carrier()
    {
        var (f, body, wheel) = Cruiser(RigidbodyInterpolation.Interpolate);
        using var _ = f;
        var jump = new Vector3(50f, 0f, 0f);
        body.Transform.Position = jump;
        Assert.Equal(jump, body.Transform.RenderPosition);
        Assert.Equal(body.Transform.TransformPoint(wheel.LocalPosition), wheel.RenderPosition);

        // A kinematic rider on the car has no pose of its own to draw: it sits where the drawn car puts it.
        f.Steps(3);
        var rider = f.DynamicBox("Rider", Vector3.Zero);
        rider.IsKinematic = true;
        rider.Interpolation = RigidbodyInterpolation.Interpolate;
        rider.Transform.SetParent(body.Transform, worldPositionStays: false);
        rider.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        f.Steps(4);
        var expected = Vector3.Transform(rider.Transform.LocalPosition, body.Transform.RenderLocalToWorld);
        Assert.True(Vector3.Distance(expected, rider.Transform.RenderPosition) < 1e-4f, $"{rider.Transform.RenderPosition} vs {expected}");
        Assert.NotEqual(rider.Transform.Position, rider.Transform.RenderPosition);
    }

    [Fact]
    public void A_body_at_rest_is_drawn_still_and_a_disabled_one_at_its_true_pose()
    {
        using var f = new PhysicsFixture();
        f.Host.FrameSeconds = 1f / 60f;
        var box = f.DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        box.Interpolation = RigidbodyInterpolation.Interpolate;
        f.Steps(600);
        var first = box.Transform.RenderPosition;
        f.Steps(7);
        Assert.True(Vector3.Distance(first, box.Transform.RenderPosition) < 1e-4f);

        box.Velocity = new Vector3(5f, 0f, 0f);
        f.Steps(5);
        box.Enabled = false;
        Assert.Equal(box.Transform.Position, box.Transform.RenderPosition);
    }
}
