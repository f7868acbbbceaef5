using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace HarborCity.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for shoulders, hips and necks: the anchor points of the two bodies stay together, the
/// joint's axis may swing away from its pose at the making of the joint by up to <see cref="SwingLimit"/> degrees in
/// any direction, and the bodies may twist about that axis between the <see cref="TwistLimits"/>.
/// </summary>
public sealed class ConeJoint : Joint
{
    /// <summary>The widest swing that still counts as limited; at or beyond it the swing is free.</summary>
    public const float FreeSwing = 179f;

    private Vector3 _axis = Vector3.UnitY;
    private float _swingLimit = 45f;
    private JointLimits _twistLimits = new(-30f, 30f);

    [NotCopied] private BallSocket? _socket;
    [NotCopied] private ConeLimit? _cone;
    [NotCopied] private TwistAngle? _twist;

    /// <summary>The twist axis (the limb's length) in this object's frame; the swing is measured from it.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!Finite.Check(value, "cone joint axis", this)) return;
            if (value.LengthSquared() < 1e-12f) { Log.Error($"Zero cone joint axis refused on '{Name}'."); return; }
            _axis = value;
            Invalidate();
        }
    }

    /// <summary>The largest swing of the axis in degrees, 1 to 179 (179 and above leave the swing free).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            if (!Finite.Check(value, "swing limit", this)) return;
            _swingLimit = Math.Clamp(value, 1f, 180f);
            ApplyLimits();
        }
    }

    /// <summary>The twist range about the axis in degrees, from the pose at the making of the joint.</summary>
    public JointLimits TwistLimits
    {
        get => _twistLimits;
        set
        {
            if (!Finite.Check(value.Min, "twist limit", this) || !Finite.Check(value.Max, "twist limit", this)) return;
            _twistLimits = value.Min <= value.Max ? value : new JointLimits(value.Max, value.Min);
            ApplyLimits();
        }
    }

    /// <summary>The present swing of the axis in degrees (0 when not made).</summary>
    public float SwingAngle => _cone is not null && _cone.IsValid ? (float)_cone.Angle.Degree : 0f;

    /// <summary>The present twist about the axis in degrees (0 when not made).</summary>
    public float TwistAngle => _twist is not null && _twist.IsValid ? (float)_twist.Angle.Degree : 0f;

    internal override bool MakeConstraints(PhysicsWorld world, Rigidbody own, Rigidbody? connected, Vector3 anchor)
    {
        var axis = Vector3.Normalize(Transform.TransformDirection(_axis)).ToJ();
        var other = connected?.Body ?? world.Jitter.NullBody;
        // The connected body goes first so that the swing cone is fixed to it and the limits read from its side.
        _socket = world.Jitter.CreateConstraint<BallSocket>(other, own.Body!);
        _socket.Initialize(anchor.ToJ());
        _cone = world.Jitter.CreateConstraint<ConeLimit>(other, own.Body!);
        _cone.Initialize(axis, AngularLimit.FromDegree(0f, FreeSwing));
        _twist = world.Jitter.CreateConstraint<Jitter2.Dynamics.Constraints.TwistAngle>(other, own.Body!);
        _twist.Initialize(axis, axis, AngularLimit.Full);
        return true;
    }

    internal override void RemoveConstraints(PhysicsWorld world)
    {
        if (_socket is { IsValid: true }) world.Jitter.Remove(_socket);
        if (_cone is { IsValid: true }) world.Jitter.Remove(_cone);
        if (_twist is { IsValid: true }) world.Jitter.Remove(_twist);
        _socket = null;
        _cone = null;
        _twist = null;
    }

    internal override void Configured() => ApplyLimits();

    private void ApplyLimits()
    {
        if (_cone is not { IsValid: true } cone || _twist is not { IsValid: true } twist) return;
        cone.IsEnabled = _swingLimit < FreeSwing;
        cone.Limit = AngularLimit.FromDegree(0f, Math.Min(_swingLimit, FreeSwing));
        twist.Limit = AngularLimit.FromDegree(_twistLimits.Min, _twistLimits.Max);
        BuiltOwn?.WakeUp();
    }
}
