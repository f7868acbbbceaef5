using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace HarborCity.Engine.Physics;

/// <summary>
/// Joins the body on this object to a connected body (or to the world) so that it only turns about one axis
/// through an anchor. Limits and the motor may change at any time; the joint may be added and destroyed at run time.
/// </summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;
    private bool _autoConfigureConnectedAnchor = true;
    private Vector3 _connectedAnchor;
    private bool _useLimits;
    private JointLimits _limits;
    private bool _useMotor;
    private JointMotor _motor;

    [NotCopied] private JHinge? _joint;
    [NotCopied] private Vector3 _worldAxis;

    /// <summary>The hinge axis in this object's frame.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!Finite.Check(value, "hinge axis", this)) return;
            if (value.LengthSquared() < 1e-12f) { Log.Error($"Zero hinge axis refused on '{Name}'."); return; }
            _axis = value;
            Invalidate();
        }
    }

    /// <summary>When true the connected anchor is taken from the anchor when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor { get => _autoConfigureConnectedAnchor; set { _autoConfigureConnectedAnchor = value; Invalidate(); } }

    /// <summary>The anchor in the connected body's frame (or the world's).</summary>
    public Vector3 ConnectedAnchor { get => _connectedAnchor; set { if (Finite.Check(value, "connected anchor", this)) { _connectedAnchor = value; Invalidate(); } } }

    /// <summary>Whether the angle is held between the limits.</summary>
    public bool UseLimits { get => _useLimits; set { _useLimits = value; ApplyLimits(); } }

    /// <summary>The angle limits in degrees.</summary>
    public JointLimits Limits
    {
        get => _limits;
        set
        {
            if (!Finite.Check(value.Min, "hinge limit", this) || !Finite.Check(value.Max, "hinge limit", this)) return;
            _limits = value.Min <= value.Max ? value : new JointLimits(value.Max, value.Min);
            ApplyLimits();
        }
    }

    /// <summary>Whether the motor drives the hinge.</summary>
    public bool UseMotor { get => _useMotor; set { _useMotor = value; ApplyMotor(); } }

    /// <summary>The motor's target speed and torque.</summary>
    public JointMotor Motor
    {
        get => _motor;
        set
        {
            if (!Finite.Check(value.TargetVelocity, "motor velocity", this) || !Finite.Check(value.Force, "motor force", this)) return;
            _motor = value;
            ApplyMotor();
        }
    }

    /// <summary>The hinge angle in degrees from the pose at which the joint was made.</summary>
    public float Angle => _joint is not null && _joint.HingeAngle.IsValid ? -_joint.HingeAngle.Angle.Degree : 0f;

    /// <summary>The angular speed about the axis in degrees per second.</summary>
    public float Velocity
    {
        get
        {
            if (BuiltOwn is not { } own || _joint is null) return 0f;
            var relative = own.AngularVelocity - (BuiltConnected?.AngularVelocity ?? Vector3.Zero);
            return Vector3.Dot(relative, _worldAxis) * MathEx.Rad2Deg;
        }
    }

    internal override bool MakeConstraints(PhysicsWorld world, Rigidbody own, Rigidbody? connected, Vector3 anchor)
    {
        _worldAxis = Vector3.Normalize(Transform.TransformDirection(_axis));
        if (_autoConfigureConnectedAnchor)
            _connectedAnchor = connected is null ? anchor : connected.Transform.InverseTransformPoint(anchor);
        var other = connected?.Body ?? world.Jitter.NullBody;
        _joint = new JHinge(world.Jitter, own.Body!, other, anchor.ToJ(), _worldAxis.ToJ(), AngularLimit.Full, JointDrive.Motor);
        return true;
    }

    internal override void RemoveConstraints(PhysicsWorld world)
    {
        if (_joint is not null && _joint.HingeAngle.IsValid) _joint.Remove();
        _joint = null;
    }

    internal override void Configured()
    {
        ApplyLimits();
        ApplyMotor();
    }

    private void ApplyLimits()
    {
        if (_joint is null) return;
        // Our angle turns the other way round from the solver's, so the limits swap and change sign.
        _joint.HingeAngle.Limit = _useLimits ? AngularLimit.FromDegree(-_limits.Max, -_limits.Min) : AngularLimit.Full;
        BuiltOwn?.WakeUp();
    }

    private void ApplyMotor()
    {
        if (_joint?.Motor is not { } motor) return;
        motor.MaximumTorque = _useMotor ? MathF.Max(_motor.Force, 0f) : 0f;
        motor.TargetVelocity = -_motor.TargetVelocity * MathEx.Deg2Rad;
        BuiltOwn?.WakeUp();
    }
}
