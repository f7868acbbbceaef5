using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace HarborCity.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider joins the nearest enabled <see cref="Rigidbody"/> on its object or
/// its parents; without one it is static. Trigger colliders report overlaps instead of colliding.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>True for a trigger volume.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; Rebuild(); }
    }

    /// <summary>Centre of the shape in the object's own frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (!Finite.Check(value, "collider centre", this) || _center == value) return; _center = value; Rebuild(); }
    }

    /// <summary>The body this collider is part of, or null when static.</summary>
    public Rigidbody? AttachedRigidbody => AttachedBody;

    [NotCopied] internal Rigidbody? AttachedBody;
    [NotCopied] internal readonly List<RigidBodyShape> Shapes = new(1);
    [NotCopied] internal JRigidBody? StaticBody;
    [NotCopied] internal bool Pending;
    [NotCopied] internal int SyncedVersion = -1;
    /// <summary>Pose of this collider's object in the frame of its body's object.</summary>
    [NotCopied] internal Vector3 PositionInBody;
    [NotCopied] internal Quaternion RotationInBody = Quaternion.Identity;

    /// <summary>True when this collider's shapes are in the world.</summary>
    internal bool InWorld => Shapes.Count > 0;

    /// <summary>True for shapes that only static colliders may have.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>The convex shape of this collider in its own frame, centred on the origin, at the world scale given.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>The offset of the shape's origin from the object's origin, before scale.</summary>
    internal virtual Vector3 ShapeOrigin => _center;

    /// <summary>A rotation of the shape inside the object's frame (capsules lying along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Adds this collider's shapes, placed at a pose in the body frame.</summary>
    internal virtual void BuildShapes(Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var shape = CreateShape(scale);
        if (shape is null) return;
        var rot = rotation * ShapeRotation;
        into.Add(new TransformedShape(shape, (position + Vector3.Transform(ShapeOrigin * scale, rotation)).ToJ(), rot.ToJMatrix()));
    }

    /// <summary>Places already built shapes at a new pose in the body frame (the child moved inside its body).</summary>
    internal virtual void PlaceShapes(Vector3 position, Quaternion rotation)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var rot = rotation * ShapeRotation;
        foreach (var s in Shapes)
        {
            if (s is not TransformedShape ts) continue;
            ts.Translation = (position + Vector3.Transform(ShapeOrigin * scale, rotation)).ToJ();
            ts.Transformation = rot.ToJMatrix();
        }
    }

    /// <summary>Asks the world to build this collider's shapes again (size or trigger flag changed).</summary>
    protected void Rebuild()
    {
        if (IsAttached && IsActiveAndEnabled) PhysicsWorld.Of(Runtime).MarkPending(this);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => PhysicsWorld.Of(Runtime).MarkPending(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => PhysicsWorld.Of(Runtime).RemoveCollider(this);

    /// <summary>Refuses a size that is not finite or negative.</summary>
    protected bool CheckSize(float value, string what) => Finite.Check(value, what, this) && (value >= 0f || Refuse(value, what));

    private bool Refuse(float value, string what)
    {
        Log.Error($"Negative {what} {value} refused on '{Name}'.");
        return false;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static JVector Safe(JVector v) => new(MathF.Max(v.X, 1e-3f), MathF.Max(v.Y, 1e-3f), MathF.Max(v.Z, 1e-3f));
}
