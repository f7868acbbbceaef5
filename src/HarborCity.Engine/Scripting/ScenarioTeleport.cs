using System.Numerics;
using HarborCity.Engine.Physics;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// Moves a scene object for <c>teleport</c>. An object with a rigid body takes the body along: the physics world
/// moves the body to the new pose on its next step, and the body's velocities and pending moves and impulses are
/// dropped so it arrives at rest.
/// </summary>
public static class ScenarioTeleport
{
    /// <summary>The scene object a teleport target names: the object itself, or the object a component is on.</summary>
    public static GameObject ObjectOf(object? target, string path) => target switch
    {
        EngineObject { IsDestroyed: true } => throw new ScenarioException($"'{path}' was destroyed; there is nothing to teleport"),
        GameObject go => go,
        Component component => component.GameObject,
        null => throw new ScenarioException($"'{path}' is null; there is nothing to teleport"),
        _ => throw new ScenarioException($"'{path}' is a {target.GetType().Name}, not a scene object or component; teleport moves objects"),
    };

    /// <summary>Puts the object at a world position (and rotation, when given) and stops its rigid body.</summary>
    public static void Move(GameObject go, Vector3 position, Quaternion? rotation)
    {
        go.Transform.Position = position;
        if (rotation is { } r) go.Transform.Rotation = r;
        if (go.GetComponent<Rigidbody>() is not { } body) return;
        body.HasMoveTarget = body.HasRotationTarget = false;
        body.PendingLinearImpulse = body.PendingAngularImpulse = Vector3.Zero;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
