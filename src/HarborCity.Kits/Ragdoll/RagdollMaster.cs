using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;

namespace HarborCity.Kits.Ragdoll;

/// <summary>
/// Drives a ragdoll (built by <see cref="BipedRagdollBuilder"/>) after an animated humanoid. Each frame, after the
/// animation, it records the animated pose of every bone's joint; in each physics step its muscles turn every bone towards
/// that pose relative to its parent bone (a spring of <see cref="MuscleSpring"/> times <see cref="MuscleWeight"/>), and pins
/// pull the bones to the animated positions (<see cref="PinWeight"/>). The humanoid is then drawn in the ragdoll's pose by
/// <see cref="MappingWeight"/>; its animated pose is put back before the next frame, so game logic and the next animation
/// never see the mapped pose. A ragdoll whose bodies explode (a pose or speed not finite or beyond reason) is put back
/// into the animated pose with a warning. Nothing is allocated per physics step.
/// </summary>
public sealed class RagdollMaster : Behaviour
{
    /// <summary>The muscle spring of a new ragdoll.</summary>
    public const float DefaultMuscleSpring = 500f;

    /// <summary>A bone faster than this (m/s) has exploded.</summary>
    public const float ExplodedSpeed = 150f;

    /// <summary>A bone turning faster than this (rad/s) has exploded.</summary>
    public const float ExplodedSpin = 400f;

    // A joint moving faster than a sprinting fall was moved by hand (a teleport), not by the animation.
    private const float TeleportSpeed = 25f;

    private float _muscleSpring = DefaultMuscleSpring;
    private float _muscleDamper = 10f;
    private float _muscleWeight = 1f;
    private float _pinWeight = 1f;
    private float _pinSpring = 900f;
    private float _mappingWeight;

    [NotCopied] private RagdollBone[] _bones = [];
    [NotCopied] private HumanoidModel? _model;
    [NotCopied] private bool _recorded;
    [NotCopied] private bool _mapped;
    [NotCopied] private bool _simulating = true;
    [NotCopied] private bool _snapPending;

    /// <summary>The bones, the hips first; a bone's parent always comes before it.</summary>
    public IReadOnlyList<RagdollBone> Bones => _bones;

    /// <summary>The animated humanoid the ragdoll follows.</summary>
    public HumanoidModel? Target => _model;

    /// <summary>Strength of the muscles in N·m per radian at full weight (500 by default).</summary>
    public float MuscleSpring { get => _muscleSpring; set => _muscleSpring = NonNegative(value, _muscleSpring, "muscle spring"); }

    /// <summary>Damping of the muscles in N·m·s per radian at full weight.</summary>
    public float MuscleDamper { get => _muscleDamper; set => _muscleDamper = NonNegative(value, _muscleDamper, "muscle damper"); }

    /// <summary>How much of the muscle strength acts, 0 (limp) to 1.</summary>
    public float MuscleWeight { get => _muscleWeight; set => _muscleWeight = Weight(value, _muscleWeight); }

    /// <summary>How hard the bones are pulled to the animated positions, 0 (free) to 1 (pinned).</summary>
    public float PinWeight { get => _pinWeight; set => _pinWeight = Weight(value, _pinWeight); }

    /// <summary>Stiffness of the pins per unit of mass (1/s²) at full weight.</summary>
    public float PinSpring { get => _pinSpring; set => _pinSpring = NonNegative(value, _pinSpring, "pin spring"); }

    /// <summary>How much the humanoid is drawn in the ragdoll's pose rather than the animated one, 0 to 1.</summary>
    public float MappingWeight { get => _mappingWeight; set => _mappingWeight = Weight(value, _mappingWeight); }

    /// <summary>False while the bodies are switched off (a dormant ragdoll costs nothing until <see cref="Simulate"/>).</summary>
    public bool IsSimulating => _simulating;

    /// <summary>True from <see cref="SnapToAnimation"/> until the bones jumped.</summary>
    public bool IsSnapPending => _snapPending;

    /// <summary>A pinned ragdoll whose animated figure moves further than this (m) in one frame follows it at once (a teleport).</summary>
    public float TeleportDistance = 2f;

    /// <summary>
    /// How hard the body was knocked, at the start of the last physics step before the muscles and pins acted: the sum over
    /// the bones of each bone's mass times how much faster it moved than its animated joint (N·s).
    /// </summary>
    public float KnockImpulse { get; private set; }

    /// <summary>The furthest any bone stood from its animated joint at the start of the last physics step (m).</summary>
    public float WidestStray { get; private set; }

    /// <summary>How many times the ragdoll exploded and was put back.</summary>
    public int Resets { get; private set; }

    /// <summary>Raised after an exploded ragdoll was put back into the animated pose.</summary>
    public event Action? WasReset;

    internal void Bind(HumanoidModel model, RagdollBone[] bones)
    {
        _model = model;
        _bones = bones;
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i].AnimatedLocalRotation = bones[i].Target.LocalRotation;
            bones[i].AnimatedLocalPosition = bones[i].Target.LocalPosition;
        }
        RecordTargets();
    }

    /// <summary>Lets the ragdoll's layer pass through another layer (the character's own capsule, for one).</summary>
    public void IgnoreCollisionsWith(int layer) => PhysicsWorld.Of(Runtime).IgnoreLayerCollision(GameObject.Layer, layer);

    /// <summary>The bone that follows a humanoid joint, or null.</summary>
    public RagdollBone? Bone(HumanoidJoint joint)
    {
        for (int i = 0; i < _bones.Length; i++) if (_bones[i].Joint == joint) return _bones[i];
        return null;
    }

    /// <summary>The bone whose body is nearest to a world point (the hips when there are none).</summary>
    public RagdollBone? NearestBone(Vector3 point)
    {
        RagdollBone? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _bones.Length; i++)
        {
            float d = Vector3.DistanceSquared(_bones[i].Body.WorldCenterOfMass, point);
            if (d < bestDistance) { bestDistance = d; best = _bones[i]; }
        }
        return best;
    }

    /// <summary>Pushes the bone nearest to <paramref name="point"/> with an impulse (N·s) at that point.</summary>
    public void AddImpulse(Vector3 impulse, Vector3 point)
    {
        if (!Finite.Check(impulse, "ragdoll impulse", this) || !Finite.Check(point, "ragdoll impulse point", this)) return;
        if (!_simulating) Simulate();
        NearestBone(point)?.Body.AddForceAtPosition(impulse, point, ForceMode.Impulse);
    }

    /// <summary>
    /// Switches the bodies off (<paramref name="simulate"/> false: the ragdoll sleeps and costs nothing) or on again; switched
    /// on, they start from the animated pose, moving as the animated joints moved in the last frame.
    /// </summary>
    public void Simulate(bool simulate = true)
    {
        if (_simulating == simulate) return;
        _simulating = simulate;
        for (int i = 0; i < _bones.Length; i++) _bones[i].Body.GameObject.SetActive(simulate);
        if (simulate) PlaceAtTargets(keepMotion: true);
        else MappingWeight = 0f;
    }

    /// <summary>
    /// The bones jump to the animated pose once this frame's animation is recorded (use after moving the figure by hand);
    /// until then the muscles and pins leave them alone.
    /// </summary>
    public void SnapToAnimation() => _snapPending = true;

    /// <summary>Puts every bone at its animated pose at rest (or moving with the animation).</summary>
    public void PlaceAtTargets(bool keepMotion = false)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            b.Body.Transform.SetPositionAndRotation(b.TargetPosition, b.TargetRotation);
            b.Body.Velocity = keepMotion ? b.TargetVelocity : Vector3.Zero;
            b.Body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled() => RagdollSystem.Of(Runtime).Add(this);

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        RestoreAnimatedPose();
        RagdollSystem.Of(Runtime).Remove(this);
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (!_simulating || _bones.Length == 0 || _snapPending) return;
        if (Exploded(out var bone, out float speed, out float spin))
        {
            Log.Warning($"Ragdoll '{Name}' exploded (bone '{bone}' at {speed:0.#} m/s, turning {spin:0.#} rad/s); it is put back into the animated pose.");
            PlaceAtTargets();
            Resets++;
            WasReset?.Invoke();
            return;
        }
        MeasureKnocks();
        float dt = Time.FixedDeltaTime;
        if (_pinWeight > 0f) Pin(dt);
        if (_muscleWeight > 0f) Muscles(dt);
    }

    private void MeasureKnocks()
    {
        float knock = 0f, stray = 0f;
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            knock += Vector3.Distance(b.Body.Velocity, b.TargetVelocity) * b.Body.Mass;
            stray = MathF.Max(stray, Vector3.Distance(b.Body.Transform.Position, b.TargetPosition));
        }
        KnockImpulse = knock;
        WidestStray = stray;
    }

    private bool Exploded(out string bone, out float speed, out float spin)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i].Body;
            var p = b.Transform.Position;
            var v = b.Velocity;
            var w = b.AngularVelocity;
            speed = v.Length();
            spin = w.Length();
            if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(speed) || !float.IsFinite(spin) || speed > ExplodedSpeed || spin > ExplodedSpin)
            {
                bone = b.Name;
                return true;
            }
        }
        bone = "";
        speed = spin = 0f;
        return false;
    }

    // Implicit springs (solved for the velocity at the end of the step), so a stiff pin or muscle cannot overshoot. Poses are
    // read from the transforms: a body moved by hand since the last step reaches the solver only in the coming one.
    private void Pin(float dt)
    {
        float k = _pinSpring * _pinWeight;
        float c = 2f * MathF.Sqrt(k);
        var gravityStep = Physics.Gravity * (dt * _pinWeight);
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            var body = b.Body;
            var v = body.Velocity;
            var error = b.TargetPosition - body.Transform.Position;
            body.Velocity = (v + error * (k * dt)) / (1f + c * dt + k * dt * dt) - gravityStep;
            if (_pinWeight > 0.05f) body.WakeUp();
        }
        // The root also keeps its animated turn while pinned; the muscles turn the others relative to it.
        var root = _bones[0];
        TurnTowards(root.Body, root.Inertia, root.TargetRotation, _muscleSpring * _pinWeight, _muscleDamper * _pinWeight, dt);
    }

    private void Muscles(float dt)
    {
        float k = _muscleSpring * _muscleWeight;
        float c = _muscleDamper * _muscleWeight;
        for (int i = 1; i < _bones.Length; i++)
        {
            var b = _bones[i];
            var parent = _bones[b.Parent];
            // Where this bone should turn to with its parent where the parent is now.
            var wanted = parent.Body.Transform.Rotation * Quaternion.Inverse(parent.TargetRotation) * b.TargetRotation;
            var error = AngleAxis(Quaternion.Normalize(wanted) * Quaternion.Inverse(b.Body.Transform.Rotation));
            float reduced = b.Inertia * parent.Inertia / (b.Inertia + parent.Inertia);
            var wChild = b.Body.AngularVelocity;
            var wParent = parent.Body.AngularVelocity;
            var relative = wChild - wParent;
            var next = (relative * reduced + error * (k * dt)) / (reduced + c * dt + k * dt * dt);
            var impulse = (next - relative) * reduced;
            b.Body.AngularVelocity = wChild + impulse / b.Inertia;
            parent.Body.AngularVelocity = wParent - impulse / parent.Inertia;
            if (_muscleWeight > 0.2f) b.Body.WakeUp();
        }
    }

    private static void TurnTowards(Rigidbody body, float inertia, Quaternion target, float k, float c, float dt)
    {
        var error = AngleAxis(target * Quaternion.Inverse(body.Transform.Rotation));
        var w = body.AngularVelocity;
        body.AngularVelocity = (w * inertia + error * (k * dt)) / (inertia + c * dt + k * dt * dt);
    }

    /// <summary>The rotation as axis times angle (radians), the short way round.</summary>
    private static Vector3 AngleAxis(Quaternion q)
    {
        if (q.W < 0f) q = -q;
        var axis = new Vector3(q.X, q.Y, q.Z);
        float sin = axis.Length();
        if (sin < 1e-6f) return axis * 2f;
        float angle = 2f * MathF.Atan2(sin, q.W);
        return axis * (angle / sin);
    }

    // ---- frame side (called by RagdollSystem) ------------------------------------------------------

    /// <summary>Before the frame runs: the humanoid's joints get back the pose the animation gave them.</summary>
    internal void RestoreAnimatedPose()
    {
        if (!_mapped) return;
        _mapped = false;
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            if (!b.Target) continue;
            b.Target.LocalRotation = b.AnimatedLocalRotation;
            if (i == 0) b.Target.LocalPosition = b.AnimatedLocalPosition;
        }
    }

    /// <summary>After the animation: records the animated pose, then draws the humanoid in the ragdoll's pose.</summary>
    internal void AfterAnimation()
    {
        RecordTargets();
        if (_snapPending || Teleported())
        {
            _snapPending = false;
            if (_simulating) PlaceAtTargets();
        }
        if (_simulating && _mappingWeight > 0f) MapOntoTarget();
    }

    // A figure that jumped while the ragdoll was pinned to it was moved by hand; the pins would fling the bones after it.
    private bool Teleported() => _pinWeight >= 0.5f && _bones.Length > 0
        && Vector3.DistanceSquared(_bones[0].TargetPosition, _bones[0].PreviousTargetPosition) > TeleportDistance * TeleportDistance;

    private void RecordTargets()
    {
        float dt = MathF.Max(Time.DeltaTime, 1e-3f);
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            if (!b.Target) continue;
            b.PreviousTargetPosition = _recorded ? b.TargetPosition : b.Target.Position;
            b.TargetPosition = b.Target.Position;
            var velocity = (b.TargetPosition - b.PreviousTargetPosition) / dt;
            b.TargetVelocity = velocity.LengthSquared() < TeleportSpeed * TeleportSpeed ? velocity : Vector3.Zero;
            b.TargetRotation = b.Target.Rotation;
            b.AnimatedLocalRotation = b.Target.LocalRotation;
            b.AnimatedLocalPosition = b.Target.LocalPosition;
        }
        _recorded = true;
    }

    // Parents first, each joint's local pose taken against its parent's drawn pose, so the drawn model meets the bodies.
    private void MapOntoTarget()
    {
        float w = _mappingWeight;
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            var joint = b.Target;
            if (!joint || joint.Parent is not { } parent) continue;
            var bodyPosition = b.Body.Transform.RenderPosition;
            var bodyRotation = b.Body.Transform.RenderRotation;
            if (!float.IsFinite(bodyPosition.X + bodyPosition.Y + bodyPosition.Z)) continue;
            var inverseParent = Quaternion.Inverse(parent.RenderRotation);
            var local = Quaternion.Normalize(inverseParent * bodyRotation);
            joint.LocalRotation = w >= 0.999f ? local : Quaternion.Slerp(b.AnimatedLocalRotation, local, w);
            if (i == 0)
            {
                var scale = parent.LossyScale;
                var localPosition = Vector3.Transform(bodyPosition - parent.RenderPosition, inverseParent) / scale;
                joint.LocalPosition = Vector3.Lerp(b.AnimatedLocalPosition, localPosition, w);
            }
        }
        _mapped = true;
    }

    private float Weight(float value, float old) => Finite.Check(value, "ragdoll weight", this) ? Math.Clamp(value, 0f, 1f) : old;

    private float NonNegative(float value, float old, string what)
    {
        if (!Finite.Check(value, what, this)) return old;
        if (value >= 0f) return value;
        Log.Error($"Negative {what} {value} refused on '{Name}'.");
        return old;
    }
}
