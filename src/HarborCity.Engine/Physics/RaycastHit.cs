using System.Numerics;

namespace HarborCity.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the hit point.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray origin to the hit point.</summary>
    public float Distance;

    /// <summary>The collider hit.</summary>
    public Collider Collider;

    /// <summary>The collider's body, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the body (or of the collider without one).</summary>
    public readonly Transform? Transform => Rigidbody is { } body ? body.Transform : Collider?.Transform;
}
