using System.Numerics;

namespace HarborCity.Engine.Physics;

/// <summary>One point where two colliders touch.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation)
    {
        Point = point;
        Normal = normal;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
        Separation = separation;
    }

    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>The receiver's collider at this point.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider that was touched.</summary>
    public Collider OtherCollider { get; }

    /// <summary>Distance between the shapes at the point (negative when they overlap).</summary>
    public float Separation { get; }
}
