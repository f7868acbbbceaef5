using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace HarborCity.Engine.Physics;

/// <summary>
/// A simulated body. Colliders on its object and its children (down to the next body) give its shape.
/// Forces and torques gather during a physics step and act in the next world step; velocities apply at once.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    private RigidbodyConstraints _constraints;
    private bool _centerOfMassSet;
    private Vector3 _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCopied] internal JRigidBody? Body;
    [NotCopied] internal int SyncedVersion = -1;
    [NotCopied] internal readonly List<Collider> Colliders = new(2);
    [NotCopied] internal Vector3 PendingLinearImpulse;
    [NotCopied] internal Vector3 PendingAngularImpulse;
    [NotCopied] internal bool HasMoveTarget;
    [NotCopied] internal Vector3 MoveTarget;
    [NotCopied] internal bool HasRotationTarget;
    [NotCopied] internal Quaternion RotationTarget = Quaternion.Identity;
    [NotCopied] internal bool FellOutOfWorld;
    [NotCopied] internal Vector3 PreviousPosition, CurrentPosition;
    [NotCopied] internal Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;
    [NotCopied] private Vector3 _autoCenterOfMass;

    private PhysicsWorld World => PhysicsWorld.Of(Runtime);

    /// <summary>Mass in kilograms (must be positive).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!Finite.Check(value, "mass", this)) return;
            if (value <= 0f) { Log.Error($"Mass {value} refused on '{Name}': it must be positive."); return; }
            _mass = value;
            RefreshMass();
        }
    }

    /// <summary>Linear drag per second (0 none). Converted to the solver's per-step damping.</summary>
    public float Drag
    {
        get => _drag;
        set { if (!CheckNonNegative(value, "drag")) return; _drag = value; ApplyDamping(); }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { if (!CheckNonNegative(value, "angular drag")) return; _angularDrag = value; ApplyDamping(); }
    }

    /// <summary>Whether world gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved by code only and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null || FellOutOfWorld) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { Body.Velocity = JVector.Zero; Body.AngularVelocity = JVector.Zero; }
            RefreshMass();
        }
    }

    /// <summary>When false the body passes through everything and meets no trigger.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set { _detectCollisions = value; Body?.SetActivationState(true); }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; ApplyConstraints(); }
    }

    /// <summary>
    /// How the body is drawn between physics steps. Bodies step at 50 Hz while frames come faster, so a moving body
    /// drawn at its last step's pose judders; <see cref="RigidbodyInterpolation.Interpolate"/> draws it (and its children)
    /// between its last two steps. Game logic always reads the true pose from the transform.
    /// </summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>The centre of mass in the object's frame. Computed from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMassSet ? _centerOfMass : _autoCenterOfMass;
        set
        {
            if (!Finite.Check(value, "centre of mass", this)) return;
            _centerOfMass = value;
            _centerOfMassSet = true;
            World.RebuildBody(this);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        World.RebuildBody(this);
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body is not null ? Body.Position.ToN() : Transform.TransformPoint(CenterOfMass);

    /// <summary>Linear velocity in world space (m/s).</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? Body.Velocity.ToN() : _velocity;
        set
        {
            if (!Finite.Check(value, "velocity", this)) return;
            _velocity = value;
            if (Body is not null && Body.MotionType != MotionType.Static) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in world space (rad/s).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity.ToN() : _angularVelocity;
        set
        {
            if (!Finite.Check(value, "angular velocity", this)) return;
            _angularVelocity = value;
            if (Body is not null && Body.MotionType != MotionType.Static) Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's position as the solver has it (the object's origin).</summary>
    public Vector3 Position => Body is not null ? Body.Position.ToN() - Vector3.Transform(CenterOfMass, Rotation) : Transform.Position;

    /// <summary>The body's rotation as the solver has it.</summary>
    public Quaternion Rotation => Body is not null ? Body.Orientation.ToN() : Transform.Rotation;

    /// <summary>True while the solver lets the body sleep.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>True once the body fell below the world floor and was frozen.</summary>
    public bool IsFrozenBelowFloor => FellOutOfWorld;

    // ---- forces ------------------------------------------------------------------------------

    /// <summary>Adds a force (or impulse, acceleration, velocity change) at the centre of mass, in world space.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Finite.Check(force, "force", this) || !CanTakeForces()) return;
        PendingLinearImpulse += ToImpulse(force, mode);
    }

    /// <summary>Adds a force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Finite.Check(force, "force", this)) return;
        AddForce(Vector3.Transform(force, Rotation), mode);
    }

    /// <summary>Adds a torque in world space.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Finite.Check(torque, "torque", this) || !CanTakeForces()) return;
        var impulse = ToImpulse(torque, mode);
        // Acceleration and velocity change ignore the inertia: they set the angular rate change directly.
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange) PendingAngularImpulse += ToAngularImpulseOfRate(impulse / _mass);
        else PendingAngularImpulse += impulse;
    }

    /// <summary>Adds a torque given in the body's own frame.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Finite.Check(torque, "torque", this)) return;
        AddTorque(Vector3.Transform(torque, Rotation), mode);
    }

    /// <summary>Adds a force at a world point: a force at the centre of mass plus the torque about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Finite.Check(force, "force", this) || !Finite.Check(position, "force position", this) || !CanTakeForces()) return;
        var impulse = ToImpulse(force, mode);
        PendingLinearImpulse += impulse;
        PendingAngularImpulse += Vector3.Cross(position - WorldCenterOfMass, impulse);
    }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Velocity of a point given in the body's frame.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    /// <summary>Moves the body to a position in the next step (a kinematic body sweeps there and pushes what is in the way).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Finite.Check(position, "move position", this)) return;
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns the body to a rotation in the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!Finite.Check(rotation, "move rotation", this)) return;
        RotationTarget = Quaternion.Normalize(rotation);
        HasRotationTarget = true;
    }

    /// <summary>Lets the body sleep until something wakes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>
    /// The pose to draw: the transform's, or for an interpolated dynamic body between the last two physics steps by the
    /// time left over in the frame. A body moved by code since its last step is drawn where the code put it.
    /// </summary>
    public void GetRenderPose(out Vector3 position, out Quaternion rotation)
    {
        if (!DrawsInterpolated)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            return;
        }
        float t = World.InterpolationFactor;
        position = Vector3.Lerp(PreviousPosition, CurrentPosition, t);
        rotation = Quaternion.Slerp(PreviousRotation, CurrentRotation, t);
    }

    // Kinematic bodies are carried by code (a rider on a seat) and ride with what carries them.
    internal bool DrawsInterpolated => Interpolation == RigidbodyInterpolation.Interpolate && Body is not null && !_isKinematic
        && !FellOutOfWorld && SyncedVersion == Transform.Version;

    // ---- lifecycle ---------------------------------------------------------------------------

    /// <inheritdoc />
    protected internal override void OnEnabled() => World.AddBody(this);

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        World.RemoveBody(this);
        Transform.ClearRenderPose();
    }

    // ---- world side --------------------------------------------------------------------------

    internal float StepSeconds => Clock.PhysicsStepSeconds;

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;
    internal bool CenterOfMassIsSet => _centerOfMassSet;
    internal Vector3 AutoCenterOfMass { set => _autoCenterOfMass = value; }

    internal void KeepVelocities()
    {
        if (Body is null) return;
        _velocity = Body.Velocity.ToN();
        _angularVelocity = Body.AngularVelocity.ToN();
    }

    private Vector3 ToImpulse(Vector3 v, ForceMode mode) => mode switch
    {
        ForceMode.Force => v * StepSeconds,
        ForceMode.Acceleration => v * (StepSeconds * _mass),
        ForceMode.Impulse => v,
        _ => v * _mass,
    };

    private Vector3 ToAngularImpulseOfRate(Vector3 rateChange)
    {
        // Inertia times the wanted change of angular rate, in world space.
        if (Body is null) return rateChange * _mass;
        var inverse = Body.Data.InverseInertiaWorld;
        if (!JSymmetricMatrix.Inverse(inverse, out var inertia)) return Vector3.Zero;
        return PhysicsConvert.Mul(inertia, rateChange * _mass);
    }

    private bool CanTakeForces() => !_isKinematic && !FellOutOfWorld;

    internal void ApplyDamping()
    {
        if (Body is null) return;
        Body.Damping = (ToStepDamping(_drag, StepSeconds), ToStepDamping(_angularDrag, StepSeconds));
    }

    /// <summary>A drag per second as the solver's per-step velocity loss: v ← v / (1 + drag·dt).</summary>
    internal static float ToStepDamping(float dragPerSecond, float dt) => Math.Clamp(dragPerSecond * dt / (1f + dragPerSecond * dt), 0f, 1f);

    internal void ApplyConstraints()
    {
        if (Body is null) return;
        var allowed = Jitter2.Dynamics.MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~Jitter2.Dynamics.MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~Jitter2.Dynamics.MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~Jitter2.Dynamics.MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~Jitter2.Dynamics.MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~Jitter2.Dynamics.MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~Jitter2.Dynamics.MotionAxes.AngularZ;
        Body.AllowedMotion = allowed;
    }

    private void RefreshMass()
    {
        if (Body is not null) World.RebuildBody(this);
    }

    private bool CheckNonNegative(float value, string what)
    {
        if (!Finite.Check(value, what, this)) return false;
        if (value >= 0f) return true;
        Log.Error($"Negative {what} {value} refused on '{Name}'.");
        return false;
    }
}
