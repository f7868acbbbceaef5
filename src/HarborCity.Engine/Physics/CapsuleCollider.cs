using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HarborCity.Engine.Physics;

/// <summary>A capsule collider: a cylinder with half-sphere caps, standing along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius of the caps and cylinder.</summary>
    public float Radius
    {
        get => _radius;
        set { if (!CheckSize(value, "capsule radius")) return; _radius = value; Rebuild(); }
    }

    /// <summary>Total height including the caps.</summary>
    public float Height
    {
        get => _height;
        set { if (!CheckSize(value, "capsule height")) return; _height = value; Rebuild(); }
    }

    /// <summary>The local axis the capsule stands along: 0 X, 1 Y, 2 Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) { Log.Error($"Capsule direction {value} refused on '{Name}' (0 X, 1 Y, 2 Z)."); return; }
            _direction = value;
            Rebuild();
        }
    }

    internal override Quaternion ShapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = _direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float radius = MathF.Max(_radius * across, 1e-3f);
        float length = MathF.Max(_height * along - 2f * radius, 0f);
        return new CapsuleShape(radius, length);
    }
}
