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
    private float _minGroundMassRatio = 0.25f;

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

    /// <summary>
    /// Moving bodies lighter than this share of the load one wheel carries (its body's mass over its wheels) are not
    /// driven on: the wheel passes through them and the body's colliders push them aside. Under a wheel's suspension
    /// force, far above its own weight, such a body is pressed through the ground. 0 drives on every body.
    /// </summary>
    public float MinGroundMassRatio { get => _minGroundMassRatio; set { if (NonNegative(value, "ground mass ratio")) _minGroundMassRatio = value; } }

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

    internal void Simulate(PhysicsWorld world, float dt)
    {
        if (!_resolved) Resolve();
        var rb = Body;
        if (rb is null || rb.Body is null || rb.IsFrozenBelowFloor)
        {
            _grounded = false;
            _hit = default;
            return;
        }
        var setup = new WheelSetup(_radius, _suspensionDistance, _mass, SuspensionSpring, ForwardFriction, SidewaysFriction, _motorTorque, _brakeTorque);
        GetMountPose(rb, out var top, out var mount);
        var up = Vector3.Transform(Vector3.UnitY, mount.BodyRotation);
        int mask = world.CollisionMaskOf(GameObject.Layer) & PhysicsLayers.DefaultRaycastLayers;
        float share = rb.Mass / _wheelsOnBody;
        if (!world.Raycast(top, -up, out var ray, _suspensionDistance + _radius, mask, QueryTriggerInteraction.Ignore, rb, _minGroundMassRatio * share))
        {
            _grounded = false;
            _hit = default;
            _extension = _suspensionDistance;
            SpinFree(setup, ref _angularVelocity, dt);
            _spinDegrees = MathEx.Repeat(_spinDegrees + _angularVelocity * dt * MathEx.Rad2Deg, 360f);
            return;
        }

        _grounded = true;
        _extension = Math.Clamp(ray.Distance - _radius, 0f, _suspensionDistance);
        var center = top - up * _extension;
        var ground = ray.Rigidbody;
        var contactVelocity = rb.GetPointVelocity(ray.Point) - (ground?.GetPointVelocity(ray.Point) ?? Vector3.Zero);
        var steer = mount.WheelRotation * MathEx.Euler(0f, _steerAngle, 0f);
        var force = GroundForce(setup, ref _angularVelocity, up, steer, ray.Distance, ray.Normal, contactVelocity,
            share, dt, out var contact);
        _spinDegrees = MathEx.Repeat(_spinDegrees + _angularVelocity * dt * MathEx.Rad2Deg, 360f);

        rb.AddForceAtPosition(force, center);
        if (ground is not null && !ground.IsKinematic) ground.AddForceAtPosition(-force, ray.Point);

        _hit = new WheelHit
        {
            Point = ray.Point, Normal = contact.Normal, ForwardDir = contact.Forward, SidewaysDir = contact.Side, Force = contact.Load,
            ForwardSlip = contact.ForwardSlip, SidewaysSlip = contact.SideSlip, Collider = ray.Collider,
        };
    }

    private struct MountPose
    {
        public Quaternion BodyRotation, WheelRotation;
    }

    /// <summary>
    /// Where the wheel hangs this step. A wheel straight under its body's root object is placed from the solver's
    /// pose, which the transforms match at this point of the step, without walking the transform tree.
    /// </summary>
    private void GetMountPose(Rigidbody rb, out Vector3 top, out MountPose pose)
    {
        var body = rb.Body!;
        var bodyRotation = body.Orientation.ToN();
        pose.BodyRotation = bodyRotation;
        var t = Transform;
        var bodyTransform = rb.Transform;
        if (t.Parent == bodyTransform && bodyTransform.Parent is null)
        {
            var origin = body.Position.ToN() - Vector3.Transform(rb.CenterOfMass, bodyRotation);
            top = origin + Vector3.Transform(t.LocalPosition * bodyTransform.LocalScale, bodyRotation);
            pose.WheelRotation = bodyRotation * t.LocalRotation;
            return;
        }
        top = t.Position;
        pose.WheelRotation = t.Rotation;
    }

    /// <summary>The tyre's frame, load and slips at the ground, as found by <see cref="GroundForce"/>.</summary>
    internal struct GroundContact
    {
        public Vector3 Normal, Forward, Side;
        public float Load, ForwardSlip, SideSlip;
    }

    /// <summary>
    /// The suspension and tyre of a grounded wheel: the force on its body at the wheel centre, given the ray
    /// that found the ground and the velocity of the body against the ground there. Spins the wheel.
    /// </summary>
    internal static Vector3 GroundForce(in WheelSetup setup, ref float angularVelocity, Vector3 up, Quaternion steer,
        float rayDistance, Vector3 rayNormal, Vector3 contactVelocity, float bodyShare, float dt, out GroundContact contact)
    {
        float radius = setup.Radius, inertia = setup.Inertia, travel = setup.SuspensionDistance;
        var spring = setup.Spring;
        float compression = travel - (rayDistance - radius);
        float compressionSpeed = -Vector3.Dot(contactVelocity, up);
        float load = MathF.Max(0f, spring.Spring * (compression - travel * spring.TargetPosition) + spring.Damper * compressionSpeed);

        // The tyre's frame on the ground.
        var n = rayNormal.LengthSquared() > 1e-6f ? Vector3.Normalize(rayNormal) : up;
        var forward = Vector3.Transform(Vector3.UnitZ, steer);
        forward -= n * Vector3.Dot(forward, n);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, steer), n));
        var side = Vector3.Cross(n, forward);

        float vLong = Vector3.Dot(contactVelocity, forward);
        float vLat = Vector3.Dot(contactVelocity, side);
        float speedRef = MathF.Max(MathF.Abs(vLong), 1f);
        float forwardSlip = (angularVelocity * radius - vLong) / speedRef;
        float sideSlip = MathF.Atan2(vLat, speedRef);
        TyreForces(forwardSlip, sideSlip, setup.Forward, setup.Sideways, load, out float fx, out float fy);

        // Never more force than brings the tyre to rolling without slip within this step.
        float longLimit = MathF.Abs((angularVelocity * radius - vLong) / (dt * (radius * radius / inertia + 1f / bodyShare)));
        float latLimit = MathF.Abs(vLat * bodyShare / dt);
        fx = Math.Clamp(fx, -longLimit, longLimit);
        fy = Math.Clamp(fy, -latLimit, latLimit);

        angularVelocity += (setup.MotorTorque - fx * radius) / inertia * dt;
        ApplyBrake(ref angularVelocity, setup.BrakeTorque + RollingResistance * load * radius, inertia, dt);

        contact = new GroundContact { Normal = n, Forward = forward, Side = side, Load = load, ForwardSlip = forwardSlip, SideSlip = sideSlip };
        return up * load + forward * fx + side * fy;
    }

    /// <summary>A wheel in the air: the motor and brake alone turn it, and it slowly runs down.</summary>
    internal static void SpinFree(in WheelSetup setup, ref float angularVelocity, float dt)
    {
        angularVelocity += setup.MotorTorque / setup.Inertia * dt;
        ApplyBrake(ref angularVelocity, setup.BrakeTorque, setup.Inertia, dt);
        angularVelocity *= 0.99f;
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

    private static void ApplyBrake(ref float angularVelocity, float torque, float inertia, float dt)
    {
        float change = torque / inertia * dt;
        if (!(MathF.Abs(angularVelocity) > change)) angularVelocity = 0f;
        else angularVelocity -= MathF.Sign(angularVelocity) * change;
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
