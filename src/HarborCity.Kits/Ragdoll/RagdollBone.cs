using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;

namespace HarborCity.Kits.Ragdoll;

/// <summary>
/// One body of a ragdoll and the joint of the animated humanoid it follows. The body's object sits at the joint's pose
/// (same origin and rotation), so following the joint is matching the two poses.
/// </summary>
public sealed class RagdollBone
{
    internal RagdollBone(HumanoidJoint joint, Rigidbody body, Transform target, int parent, float inertia)
    {
        Joint = joint;
        Body = body;
        Target = target;
        Parent = parent;
        Inertia = inertia;
    }

    /// <summary>The humanoid joint this bone follows.</summary>
    public HumanoidJoint Joint { get; }

    /// <summary>The bone's rigid body.</summary>
    public Rigidbody Body { get; }

    /// <summary>The animated joint transform.</summary>
    public Transform Target { get; }

    /// <summary>Index of the parent bone in the ragdoll, or -1 for the root (the hips).</summary>
    public int Parent { get; }

    /// <summary>A rough moment of inertia (kg·m²) about the bone's swing axes, for the muscles.</summary>
    public float Inertia { get; }

    /// <summary>The animated pose recorded after this frame's animation (world space).</summary>
    public Vector3 TargetPosition { get; internal set; }

    /// <inheritdoc cref="TargetPosition"/>
    public Quaternion TargetRotation { get; internal set; } = Quaternion.Identity;

    /// <summary>How fast the animated joint moved over the last frame (zero across a teleport).</summary>
    public Vector3 TargetVelocity { get; internal set; }

    /// <summary>The animated pose recorded the frame before, for the target's own velocity.</summary>
    internal Vector3 PreviousTargetPosition;

    /// <summary>The joint's local pose as the animation left it, put back before the next frame runs.</summary>
    internal Quaternion AnimatedLocalRotation = Quaternion.Identity;
    internal Vector3 AnimatedLocalPosition;
}
