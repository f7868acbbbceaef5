/*
 * Tests of how a transform's world pose follows its parent, and of the values and parents it
 * refuses. A refused change leaves the old state in place and logs an error, so those tests check
 * both the state and the log.
 */
using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Engine.Tests.Core;

public sealed class TransformTests : HostedTest
{
    [Fact]
    public void World_pose_follows_parents_and_reparenting_keeps_it()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        // The parent's yaw of 90 degrees turns local +Z into world +X, so the child stands at 10 +
        // 2 = 12.
        child.LocalPosition = new Vector3(0, 0, 2); // 2 m ahead of a parent facing +X

        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Position) < 1e-4f);
        int version = child.Version;
        // Only the parent moves, yet the child's version must rise, because its world pose has
        // changed too.
        parent.Position = new Vector3(0, 5, 0);
        Assert.True(child.Version > version);
        Assert.True(Vector3.Distance(new Vector3(2, 5, 0), child.Position) < 1e-4f);

        var world = child.Position;
        // By default the world pose is kept when the parent changes.
        child.SetParent(null);
        Assert.True(Vector3.Distance(world, child.Position) < 1e-4f);
        Assert.True(Vector3.Distance(world, child.InverseTransformPoint(child.TransformPoint(Vector3.Zero)) + world) < 1e-3f);
    }

    [ExpectsLoggedErrors]
    [Fact]
    public void Non_finite_values_are_refused_with_an_error()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        // The whole vector is refused, including its finite parts, so the earlier position stays.
        t.Position = new Vector3(float.NaN, 0, 0);
        Assert.Equal(new Vector3(1, 2, 3), t.Position);
        Assert.True(_host.LogSink!.Contains("Non-finite position", LogLevel.Error));
    }

    [ExpectsLoggedErrors]
    [Fact]
    public void A_parent_cannot_become_its_own_childs_child()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // a is already the parent of b, so this would close a loop; a stays without a parent.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.True(_host.LogSink!.Contains("own descendant", LogLevel.Error));
    }
}
