using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.Character;

/// <summary>
/// The third-person character motor on a capsule rigid body: walk, run, sprint, jump and fall, a ground check
/// by ray cast, slopes and steps, fall damage, health with a damage event, immortality, lockable movement input
/// and turning with the camera in free and strafe movement. The object's origin is at the feet.
/// Input comes from <see cref="SetInput"/> (usually <see cref="ThirdPersonInput"/>); the motor runs in physics steps.
/// </summary>
public class ThirdPersonController : Behaviour, IDamageable
{
    /// <summary>Speeds and turning while moving freely (facing the direction of travel).</summary>
    public MovementSettings FreeMovement = new();

    /// <summary>Speeds and turning while strafing (facing the camera's heading).</summary>
    public MovementSettings StrafeMovement = new() { WalkSpeed = 1.6f, RunSpeed = 3.2f, SprintSpeed = 4.5f, RotateWithCamera = true };

    /// <summary>Strafe movement instead of free movement.</summary>
    public bool IsStrafing;

    /// <summary>Height of a jump in metres.</summary>
    public float JumpHeight = 1.2f;

    /// <summary>Air control: share of the ground speed the input gives while airborne.</summary>
    public float AirControl = 0.5f;

    /// <summary>How far below the feet ground still counts, in metres.</summary>
    public float GroundDistance = 0.25f;

    /// <summary>Layers that count as ground; leave the character's own layer out, or its rays stop on itself.</summary>
    public int GroundLayers = Physics.DefaultRaycastLayers;

    /// <summary>The steepest walkable slope in degrees; steeper ground cannot be climbed.</summary>
    public float MaxSlopeAngle = 45f;

    /// <summary>The highest step the character walks up, in metres.</summary>
    public float StepOffset = 0.35f;

    /// <summary>Falls shorter than this cause no damage (metres).</summary>
    public float FallDamageHeight = 5f;

    /// <summary>Damage per metre fallen beyond <see cref="FallDamageHeight"/>.</summary>
    public float FallDamagePerMetre = 10f;

    /// <summary>Health when full.</summary>
    public float MaxHealth = 100f;

    /// <summary>Health now.</summary>
    public float CurrentHealth = 100f;

    /// <summary>While set no damage lowers health.</summary>
    public bool IsImmortal;

    /// <summary>While set movement and jump input are ignored (the character stops, aiming goes on).</summary>
    public bool LockMovement;

    /// <summary>The camera that movement input is relative to; world axes when not set.</summary>
    public Transform? CameraTransform;

    /// <summary>A hit pushing at least this hard (N·s) is a hard hit (<see cref="HardHit"/>): the body may fall limp.</summary>
    public float HardHitImpulse = 40f;

    /// <summary>Which side the character fights on; AI characters attack the teams their graph calls hostile.</summary>
    public int Team;

    /// <summary>Changes each hit before it lands (a melee manager's guard); none by default.</summary>
    [NotCopied] public IDamageModifier? Guard;

    /// <summary>Raised with the hit whenever damage lowers health (before <see cref="Died"/>).</summary>
    public event Action<DamageInfo>? Damaged;

    /// <summary>Raised once, with the killing hit, when health reaches 0.</summary>
    public event Action<DamageInfo>? Died;

    /// <summary>Raised for a hit that pushes at least <see cref="HardHitImpulse"/>, and for the killing hit.</summary>
    public event Action<DamageInfo>? HardHit;

    /// <summary>Raised when health is restored after death (<see cref="Revive"/>).</summary>
    public event Action? Revived;

    /// <summary>Raised in the physics step in which the character leaves the ground by a jump.</summary>
    public event Action? Jumped;

    [NotCopied] private Rigidbody? _body;
    [NotCopied] private Animator? _animator;
    [NotCopied] private Vector2 _input;
    [NotCopied] private bool _sprint, _walk, _jumpRequest;
    [NotCopied] private float _highestAirY;
    [NotCopied] private Vector3 _groundNormal = Vector3.UnitY;

    /// <summary>Feet on the ground (from the last physics step).</summary>
    public bool IsGrounded { get; private set; } = true;

    /// <summary>Sprinting with movement input.</summary>
    public bool IsSprinting { get; private set; }

    /// <summary>0 idle, 0.5 walk, 1 run, 1.5 sprint.</summary>
    public float InputMagnitude { get; private set; }

    /// <summary>True once health reached 0.</summary>
    public bool IsDead => CurrentHealth <= 0f;

    /// <summary>The character's rigid body.</summary>
    public Rigidbody? Body => _body ??= GetComponent<Rigidbody>();

    /// <summary>The character's animator (on this object).</summary>
    public Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>The settings of the movement mode in force.</summary>
    public MovementSettings CurrentMovement => IsStrafing ? StrafeMovement : FreeMovement;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (Body is { } rb) rb.Constraints = RigidbodyConstraints.FreezeRotation;
        CurrentHealth = Math.Clamp(CurrentHealth, 0f, MaxHealth);
        _highestAirY = Transform.Position.Y;
    }

    /// <summary>Feeds this frame's movement: a stick (x sideways, y forward), sprint and walk.</summary>
    public void SetInput(Vector2 move, bool sprint, bool walk = false)
    {
        if (!float.IsFinite(move.X) || !float.IsFinite(move.Y)) move = Vector2.Zero;
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        _input = move;
        _sprint = sprint;
        _walk = walk;
    }

    /// <summary>Asks for a jump at the next physics step (only on the ground, with movement unlocked).</summary>
    public void Jump()
    {
        if (!LockMovement && IsGrounded && !IsDead) _jumpRequest = true;
    }

    /// <summary>The last hit that lowered health.</summary>
    public DamageInfo LastHit { get; private set; }

    /// <summary>Takes damage with no point or push of its own (at the character's position).</summary>
    public void TakeDamage(float amount) => TakeDamage(DamageInfo.Plain(amount, Transform.Position + new Vector3(0f, 1f, 0f)));

    /// <summary>Takes a hit unless immortal or dead; raises <see cref="Damaged"/>, <see cref="HardHit"/> and, at 0, <see cref="Died"/>.</summary>
    public void TakeDamage(in DamageInfo hit) => Apply(hit);

    private void Apply(DamageInfo hit)
    {
        if (!float.IsFinite(hit.Amount) || hit.Amount <= 0f || IsImmortal || IsDead) return;
        if (Guard is { } guard) hit = guard.Modify(hit);
        if (!float.IsFinite(hit.Amount) || hit.Amount <= 0f) return;
        CurrentHealth = MathF.Max(0f, CurrentHealth - hit.Amount);
        LastHit = hit;
        Damaged?.Invoke(hit);
        if (IsDead) Die(hit);
        else if (hit.ImpulseMagnitude >= HardHitImpulse) HardHit?.Invoke(hit);
    }

    /// <summary>Sets health at once (clamped); 0 kills, even an immortal character, as a scripted death.</summary>
    public void SetHealth(float value)
    {
        if (!float.IsFinite(value) || IsDead) return;
        CurrentHealth = Math.Clamp(value, 0f, MaxHealth);
        if (IsDead) Die(DamageInfo.Plain(0f, Transform.Position + new Vector3(0f, 1f, 0f)));
    }

    /// <summary>Full health again after death (a respawn); raises <see cref="Revived"/>.</summary>
    public void Revive()
    {
        bool wasDead = IsDead;
        CurrentHealth = MaxHealth;
        Animator?.SetBool(CharacterParameters.IsDead, false);
        if (wasDead) Revived?.Invoke();
    }

    private void Die(in DamageInfo hit)
    {
        Animator?.SetBool(CharacterParameters.IsDead, true);
        Died?.Invoke(hit);
        HardHit?.Invoke(hit);
    }

    /// <summary>Adds health up to <see cref="MaxHealth"/>.</summary>
    public void Heal(float amount)
    {
        if (float.IsFinite(amount) && amount > 0f && !IsDead) CurrentHealth = MathF.Min(MaxHealth, CurrentHealth + amount);
    }

    /// <summary>Chest height above the feet: where shots aim and blows land.</summary>
    public Vector3 Chest => Transform.Position + new Vector3(0f, 1.3f, 0f);

    /// <inheritdoc />
    protected override void OnEnabled() => Combatants.Of(Runtime).Add(this);

    /// <summary>Lets the body pass through everything and float (riding a vehicle).</summary>
    public void DisableGravityAndCollision()
    {
        if (Body is not { } rb) return;
        rb.UseGravity = false;
        rb.DetectCollisions = false;
        rb.Velocity = Vector3.Zero;
    }

    /// <summary>Undoes <see cref="DisableGravityAndCollision"/>.</summary>
    public void EnableGravityAndCollision()
    {
        if (Body is not { } rb) return;
        rb.UseGravity = true;
        rb.DetectCollisions = true;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Combatants.Of(Runtime).Remove(this);
        _input = Vector2.Zero;
        _jumpRequest = false;
        InputMagnitude = 0f;
        IsSprinting = false;
        Animator?.SetFloat(CharacterParameters.InputMagnitude, 0f);
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (Body is not { } rb || rb.IsKinematic) return;
        CheckGround();
        Vector2 input = LockMovement || IsDead ? Vector2.Zero : _input;
        var settings = CurrentMovement;
        float magnitude = MathF.Min(1f, input.Length());
        IsSprinting = _sprint && magnitude > 0.1f && !_walk;
        float speed = magnitude <= 0.01f ? 0f
            : IsSprinting ? settings.SprintSpeed
            : _walk || magnitude < 0.5f ? settings.WalkSpeed
            : settings.RunSpeed;
        InputMagnitude = speed <= 0f ? 0f : IsSprinting ? 1.5f : speed <= settings.WalkSpeed ? 0.5f : 1f;

        Vector3 direction = WorldDirection(input);
        Move(rb, direction, speed);
        Turn(rb, direction, settings);
        if (_jumpRequest && IsGrounded)
        {
            var v = rb.Velocity;
            rb.Velocity = new Vector3(v.X, MathF.Sqrt(2f * MathF.Abs(Physics.Gravity.Y) * JumpHeight), v.Z);
            IsGrounded = false;
            Animator?.SetTrigger(CharacterParameters.Jump);
            Jumped?.Invoke();
        }
        _jumpRequest = false;
        WriteAnimator(rb);
    }

    private Vector3 WorldDirection(Vector2 input)
    {
        if (input.LengthSquared() < 1e-6f) return Vector3.Zero;
        Vector3 forward = CameraTransform is { } cam ? cam.Forward : Vector3.UnitZ;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = Transform.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return right * input.X + forward * input.Y;
    }

    private void Move(Rigidbody rb, Vector3 direction, float speed)
    {
        var velocity = rb.Velocity;
        Vector3 wanted = direction * speed;
        if (IsGrounded)
        {
            // Climbing a slope that is too steep is refused; walkable ground carries the motion along its plane.
            float slope = MathEx.Angle(_groundNormal, Vector3.UnitY);
            if (slope > MaxSlopeAngle && Vector3.Dot(wanted, _groundNormal) < 0f) wanted = Vector3.Zero;
            Vector3 along = MathEx.ProjectOnPlane(wanted, _groundNormal);
            float vertical = wanted.LengthSquared() > 0f ? along.Y : MathF.Min(velocity.Y, 0f);
            rb.Velocity = new Vector3(along.X, vertical, along.Z);
            if (wanted.LengthSquared() > 0.01f) StepUp(rb, Vector3.Normalize(wanted));
        }
        else
        {
            var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
            horizontal = MathEx.MoveTowards(horizontal, wanted, speed * AirControl * Time.FixedDeltaTime * 4f + 0.001f);
            if (wanted.LengthSquared() < 1e-6f) horizontal = new Vector3(velocity.X, 0f, velocity.Z);
            rb.Velocity = new Vector3(horizontal.X, velocity.Y, horizontal.Z);
        }
    }

    // A low obstacle ahead with free space above it is climbed by lifting the body onto it.
    private void StepUp(Rigidbody rb, Vector3 direction)
    {
        const float probe = 0.6f;
        int mask = GroundLayers;
        var feet = Transform.Position;
        if (!Physics.Raycast(feet + new Vector3(0f, 0.05f, 0f), direction, out var low, probe, mask, QueryTriggerInteraction.Ignore)) return;
        if (MathEx.Angle(low.Normal, Vector3.UnitY) < MaxSlopeAngle) return;
        if (Physics.Raycast(feet + new Vector3(0f, StepOffset + 0.05f, 0f), direction, probe, mask, QueryTriggerInteraction.Ignore)) return;
        var over = low.Point + direction * 0.1f + new Vector3(0f, StepOffset + 0.05f, 0f);
        if (!Physics.Raycast(over, -Vector3.UnitY, out var top, StepOffset + 0.1f, mask, QueryTriggerInteraction.Ignore)) return;
        rb.MovePosition(new Vector3(feet.X, top.Point.Y + 0.02f, feet.Z) + direction * 0.05f);
    }

    private void Turn(Rigidbody rb, Vector3 direction, MovementSettings settings)
    {
        Vector3 facing = direction;
        if (settings.RotateWithCamera && CameraTransform is { } cam) facing = cam.Forward with { Y = 0f };
        if (facing.LengthSquared() < 1e-6f) return;
        var target = MathEx.LookRotation(Vector3.Normalize(facing));
        var turned = MathEx.RotateTowards(Transform.Rotation, target, settings.RotationSpeed * Time.FixedDeltaTime);
        // Through the body, not the transform: a transform write is a teleport and would drop the drawn turn's blend.
        rb.MoveRotation(turned);
        rb.AngularVelocity = Vector3.Zero;
    }

    private void CheckGround()
    {
        int mask = GroundLayers;
        var origin = Transform.Position + new Vector3(0f, 0.3f, 0f);
        bool wasGrounded = IsGrounded;
        bool rising = (Body?.Velocity.Y ?? 0f) > 0.5f && !wasGrounded;
        if (!rising && Physics.Raycast(origin, -Vector3.UnitY, out var hit, 0.3f + GroundDistance, mask, QueryTriggerInteraction.Ignore))
        {
            IsGrounded = true;
            _groundNormal = hit.Normal.LengthSquared() > 0.5f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        }
        else
        {
            IsGrounded = false;
            _groundNormal = Vector3.UnitY;
        }
        float y = Transform.Position.Y;
        if (wasGrounded && !IsGrounded) _highestAirY = y;
        if (!IsGrounded) _highestAirY = MathF.Max(_highestAirY, y);
        if (!wasGrounded && IsGrounded) Landed(_highestAirY - y);
        if (IsGrounded) _highestAirY = y;
    }

    private void Landed(float fallHeight)
    {
        if (fallHeight <= FallDamageHeight) return;
        // The push is the body's momentum at landing, so a deadly fall can throw the body down limp.
        float speed = MathF.Sqrt(2f * MathF.Abs(Physics.Gravity.Y) * fallHeight);
        float mass = Body?.Mass ?? 70f;
        TakeDamage(new DamageInfo((fallHeight - FallDamageHeight) * FallDamagePerMetre, Transform.Position,
            new Vector3(0f, -speed * mass, 0f), DamageKind.Fall));
    }

    private void WriteAnimator(Rigidbody rb)
    {
        if (Animator is not { } animator) return;
        animator.SetFloat(CharacterParameters.InputMagnitude, InputMagnitude);
        animator.SetBool(CharacterParameters.IsGrounded, IsGrounded);
        animator.SetFloat(CharacterParameters.VerticalVelocity, rb.Velocity.Y);
        animator.SetBool(CharacterParameters.IsStrafing, IsStrafing);
    }
}
