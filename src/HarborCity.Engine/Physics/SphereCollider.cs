using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HarborCity.Engine.Physics;

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before scale (the largest axis of the scale applies).</summary>
    public float Radius
    {
        get => _radius;
        set { if (!CheckSize(value, "sphere radius")) return; _radius = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(MathF.Max(_radius * MaxAbs(scale), 1e-3f));
}
