/*
 * Runs one interpolated rigidbody with a child mesh on a headless host and compares two
 * computations of where the child is drawn. The expected point comes from the car's render matrix,
 * the actual one from a RenderEntry that is refreshed by hand after each host step. The entry is
 * built directly from the renderer, so no render lists take part.
 */
using System.Numerics;
using HarborCity.Desktop.Rendering;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Desktop.Tests;

/// <summary>The renderer draws the parts of an interpolated body at the body's drawn pose, refreshed every frame.</summary>
public sealed class RenderPoseTests
{
    [Fact]
    public void A_body_part_is_drawn_at_the_interpolated_pose_and_refreshed_in_frames_without_a_step()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("Car");
        car.AddComponent<BoxCollider>();
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var part = new GameObject("Bonnet");
        part.Transform.SetParent(car.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = new Vector3(0f, 0.5f, 1.5f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Cube();
        var entry = new RenderEntry(renderer);
        host.Step();
        // At 10 m/s a 60 Hz frame moves the body about 0.17 m, far above the 1e-4 tolerance below,
        // so a pose one frame old would fail.
        body.Velocity = new Vector3(0f, 0f, 10f);
        host.Step(5);

        int refreshed = 0;
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            if (entry.Refresh()) refreshed++;
            var drawn = Vector3.Transform(part.Transform.LocalPosition, car.Transform.RenderLocalToWorld);
            Assert.True(Vector3.Distance(drawn, entry.Center) < 1e-4f, $"drawn at {entry.Center}, the body is shown at {drawn}");
        }
        Assert.Equal(12, refreshed); // every 60 Hz frame moves the drawn pose, also the ones with no physics step
        // Transform.Position is the pose without interpolation; if the entry used that one, the
        // two would be equal here.
        Assert.NotEqual(part.Transform.Position, entry.Center);
    }
}
