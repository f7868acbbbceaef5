using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HarborCity.Engine.Physics;

/// <summary>A box collider with a size in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths of the box.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!Finite.Check(value, "box size", this)) return;
            if (value.X < 0 || value.Y < 0 || value.Z < 0) { Log.Error($"Negative box size {value} refused on '{Name}'."); return; }
            _size = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Safe((_size * scale).ToJ()));
}
