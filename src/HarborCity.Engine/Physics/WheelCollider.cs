using System.Numerics;

namespace HarborCity.Engine.Physics;

/// <summary>
/// A ray-cast wheel on the nearest body above it. Each physics step it casts from its object's position down the
/// body's up axis, pushes the body up with a spring and damper, and grips the ground along and across the tyre
/// by slip curves. Motor and brake torques turn and stop the wheel; the steer angle turns it about the up axis.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    private float _radius = 0.5f;
    private float _suspensionDistance = 0.3f;
    private float _mass = 20f;
    private float _motorTorque;
    private float _brakeTorque;
    private float _steerAngle;

    [NotCopied] internal Rigidbody? Body;
    [NotCopied] private bool _resolved;
    [NotCopied] private int _wheelsOnBody = 4;
    [NotCopied] private float _angularVelocity;
    [NotCopied] private float _spinDegrees;
    [NotCopied] private float _extension;
    [NotCopied] private bool _grounded;
    [NotCopied] private WheelHit _hit;

    /// <summary>Tyre radius (m).</summary>
    public float Radius { get => _radius; set { if (Positive(value, "wheel radius")) _radius = value; } }

    /// <summary>Suspension travel (m).</summary>
    public float SuspensionDistance { get => _suspensionDistance; set { if (NonNegative(value, "suspension distance")) _suspensionDistance = value; } }

    /// <summary>Mass of the wheel (kg), for its spin inertia.</summary>
    public float Mass { get => _mass; set { if (Positive(value, "wheel mass")) _mass = value; } }

    /// <summary>The suspension spring; its target position is the rest point along the travel.</summary>
    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>Grip along the tyre.</summary>
    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    /// <summary>Grip across the tyre.</summary>
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Driving torque on the wheel (N·m); negative drives backwards.</summary>
    public float MotorTorque { get => _motorTorque; set { if (Finite.Check(value, "motor torque", this)) _motorTorque = value; } }

    /// <summary>Braking torque (N·m, not negative).</summary>
    public float BrakeTorque { get => _brakeTorque; set { if (NonNegative(value, "brake torque")) _brakeTorque = value; } }

    /// <summary>Steer angle about the body's up axis, degrees.</summary>
    public float SteerAngle { get => _steerAngle; set { if (Finite.Check(value, "steer angle", this)) _steerAngle = value; } }

    /// <summary>Wheel speed in revolutions per minute.</summary>
    public float Rpm => _angularVelocity * 60f / (2f * MathF.PI);

    /// <summary>True while the wheel touches the ground.</summary>
    public bool IsGrounded => _grounded;

    /// <summary>The body the wheel carries.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!_resolved) Resolve();
            return Body;
        }
    }

    /// <summary>The ground contact; false and an all-zero hit while in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>Where the wheel's mesh goes: down the travel, turned by the steer angle and rolled by its spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = Body?.Transform.Up ?? t.Up;
        position = t.Position - up * _extension;
        rotation = t.Rotation * MathEx.Euler(0f, _steerAngle, 0f) * MathEx.Euler(_spinDegrees, 0f, 0f);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        _extension = _suspensionDistance;
        Reattach();
        PhysicsWorld.Of(Runtime).AddWheel(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        PhysicsWorld.Of(Runtime).RemoveWheel(this);
        Body = null;
        _grounded = false;
        _hit = default;
    }

    internal void Reattach() => _resolved = false;

    private void Resolve()
    {
        _resolved = true;
        Body = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null) { Body = rb; break; }
        }
        _wheelsOnBody = Body is null ? 1 : Math.Max(1, Body.GetComponentsInChildren<WheelCollider>().Length);
    }

    internal void Simulate(float dt)
    {
        if (!_resolved) Resolve();
        var rb = Body;
        if (rb is null || rb.Body is null || rb.IsFrozenBelowFloor)
        {
            _grounded = false;
            _hit = default;
            return;
        }
        var world = PhysicsWorld.Of(Runtime);
        var up = Vector3.Transform(Vector3.UnitY, rb.Rotation);
        var top = Transform.Position;
        float inertia = 0.5f * _mass * _radius * _radius;
        int mask = world.CollisionMaskOf(GameObject.Layer) & PhysicsLayers.DefaultRaycastLayers;
        if (!world.Raycast(top, -up, out var ray, _suspensionDistance + _radius, mask, QueryTriggerInteraction.Ignore, rb))
        {
            _grounded = false;
            _hit = default;
            _extension = _suspensionDistance;
            SpinFree(inertia, dt);
            return;
        }

        _grounded = true;
        _extension = Math.Clamp(ray.Distance - _radius, 0f, _suspensionDistance);
        var spring = SuspensionSpring;
        float compression = _suspensionDistance - (ray.Distance - _radius);
        var center = top - up * _extension;
        var ground = ray.Rigidbody;
        var contactVelocity = rb.GetPointVelocity(ray.Point) - (ground?.GetPointVelocity(ray.Point) ?? Vector3.Zero);
        float compressionSpeed = -Vector3.Dot(contactVelocity, up);
        float load = MathF.Max(0f, spring.Spring * (compression - _suspensionDistance * spring.TargetPosition) + spring.Damper * compressionSpeed);

        // The tyre's frame on the ground.
        var n = ray.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(ray.Normal) : up;
        var steer = Transform.Rotation * MathEx.Euler(0f, _steerAngle, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, steer);
        forward -= n * Vector3.Dot(forward, n);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, steer), n));
        var side = Vector3.Cross(n, forward);

        float vLong = Vector3.Dot(contactVelocity, forward);
        float vLat = Vector3.Dot(contactVelocity, side);
        float speedRef = MathF.Max(MathF.Abs(vLong), 1f);
        float forwardSlip = (_angularVelocity * _radius - vLong) / speedRef;
        float sideSlip = MathF.Atan2(vLat, speedRef);
        var fc = ForwardFriction;
        var sc = SidewaysFriction;
        TyreForces(forwardSlip, sideSlip, fc, sc, load, out float fx, out float fy);

        // Never more force than brings the tyre to rolling without slip within this step.
        float bodyShare = rb.Mass / _wheelsOnBody;
        float longLimit = MathF.Abs((_angularVelocity * _radius - vLong) / (dt * (_radius * _radius / inertia + 1f / bodyShare)));
        float latLimit = MathF.Abs(vLat * bodyShare / dt);
        fx = Math.Clamp(fx, -longLimit, longLimit);
        fy = Math.Clamp(fy, -latLimit, latLimit);

        _angularVelocity += (_motorTorque - fx * _radius) / inertia * dt;
        ApplyBrake(_brakeTorque + RollingResistance * load * _radius, inertia, dt);
        _spinDegrees = MathEx.Repeat(_spinDegrees + _angularVelocity * dt * MathEx.Rad2Deg, 360f);

        var force = up * load + forward * fx + side * fy;
        rb.AddForceAtPosition(force, center);
        if (ground is not null && !ground.IsKinematic) ground.AddForceAtPosition(-force, ray.Point);

        _hit = new WheelHit
        {
            Point = ray.Point, Normal = n, ForwardDir = forward, SidewaysDir = side, Force = load,
            ForwardSlip = forwardSlip, SidewaysSlip = sideSlip, Collider = ray.Collider,
        };
    }

    /// <summary>Share of the load lost to rolling, as a braking force.</summary>
    private const float RollingResistance = 0.015f;

    /// <summary>Combined slip: grip follows the curves at the total slip and splits by the direction of slip.</summary>
    internal static void TyreForces(float forwardSlip, float sideSlip, in WheelFrictionCurve fc, in WheelFrictionCurve sc, float load, out float fx, out float fy)
    {
        float sx = fc.ExtremumSlip > 0f ? forwardSlip / fc.ExtremumSlip : forwardSlip;
        float sy = sc.ExtremumSlip > 0f ? sideSlip / sc.ExtremumSlip : sideSlip;
        float total = MathF.Sqrt(sx * sx + sy * sy);
        if (total < 1e-6f || load <= 0f) { fx = fy = 0f; return; }
        fx = fc.Evaluate(total * fc.ExtremumSlip) * load * (sx / total);
        fy = -sc.Evaluate(total * sc.ExtremumSlip) * load * (sy / total);
    }

    private void SpinFree(float inertia, float dt)
    {
        _angularVelocity += _motorTorque / inertia * dt;
        ApplyBrake(_brakeTorque, inertia, dt);
        _angularVelocity *= 0.99f;
        _spinDegrees = MathEx.Repeat(_spinDegrees + _angularVelocity * dt * MathEx.Rad2Deg, 360f);
    }

    private void ApplyBrake(float torque, float inertia, float dt)
    {
        float change = torque / inertia * dt;
        if (!(MathF.Abs(_angularVelocity) > change)) _angularVelocity = 0f;
        else _angularVelocity -= MathF.Sign(_angularVelocity) * change;
    }

    private bool Positive(float value, string what)
    {
        if (!Finite.Check(value, what, this)) return false;
        if (value > 0f) return true;
        Log.Error($"{what} {value} refused on '{Name}': it must be positive.");
        return false;
    }

    private bool NonNegative(float value, string what)
    {
        if (!Finite.Check(value, what, this)) return false;
        if (value >= 0f) return true;
        Log.Error($"Negative {what} {value} refused on '{Name}'.");
        return false;
    }
}
