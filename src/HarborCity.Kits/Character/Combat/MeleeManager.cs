using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;

namespace HarborCity.Kits.Character.Combat;

/// <summary>
/// Blows with fists or a <see cref="MeleeWeapon"/>: a press starts an attack at once (played by state name, so the
/// punch shows even mid-blend), a press during an attack queues the next one of the combo (jab, cross, kick; or the
/// weapon's swings), and the blow lands at the attack's hit moment on every character in reach in front. A raised
/// guard takes most of a frontal blow; a hit that gets through interrupts the attack with a reaction.
/// </summary>
public class MeleeManager : Behaviour, IDamageModifier
{
    /// <summary>The weapon in the right hand; null fights with fists.</summary>
    public MeleeWeapon? RightWeapon;

    /// <summary>Fist blows: damage, reach and push.</summary>
    public float FistDamage = 12f, FistReach = 1.25f, FistImpulse = 25f;

    /// <summary>Damage share that gets through a raised guard.</summary>
    public float BlockDamageFactor = 0.2f;

    /// <summary>The guard covers blows from within this many degrees of straight ahead.</summary>
    public float BlockAngle = 110f;

    /// <summary>Time after an attack ends in which the next press still continues the combo.</summary>
    public float ComboWindow = 0.4f;

    /// <summary>Held, this button raises the guard while no gun is in hand (empty: no guard from input).</summary>
    public string BlockButton = "";

    /// <summary>Sound of a fist blow that lands.</summary>
    public AudioClip? PunchSound;

    /// <summary>Raised when an attack starts, with its step in the combo (0 first).</summary>
    public event Action<int>? AttackStarted;

    /// <summary>Raised for each character a blow lands on.</summary>
    public event Action<IDamageable, DamageInfo>? Hit;

    [NotCopied] private ThirdPersonController? _self;
    [NotCopied] private ThirdPersonInput? _input;
    [NotCopied] private AudioSource? _audio;
    [NotCopied] private MeleeAttack _attack;
    [NotCopied] private float _attackTime = -1f, _sinceAttack = float.MaxValue;
    [NotCopied] private int _step;
    [NotCopied] private bool _queued, _landed;

    /// <summary>An attack is playing.</summary>
    public bool IsAttacking => _attackTime >= 0f;

    /// <summary>The guard is up.</summary>
    public bool IsBlocking { get; private set; }

    /// <summary>The character this manager fights for.</summary>
    public ThirdPersonController? Self => _self ??= GetComponent<ThirdPersonController>();

    /// <summary>Number of attacks in the current combo (fists 3, a weapon its states).</summary>
    public int ComboLength => RightWeapon is { } w && w.AttackStates.Length > 0 ? w.AttackStates.Length : 3;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _input = GetComponent<ThirdPersonInput>();
        if (_input is not null) _input.MeleeHandledElsewhere = true;
        _audio = GetComponent<AudioSource>();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (Self is { } self) { self.Guard = this; self.Damaged += OnDamaged; }
        if (_input is not null) _input.MeleeAttacked += OnAttackPressed;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (Self is { } self) { if (self.Guard == this) self.Guard = null; self.Damaged -= OnDamaged; }
        if (_input is not null) _input.MeleeAttacked -= OnAttackPressed;
        SetBlocking(false);
        _attackTime = -1f;
    }

    private void OnAttackPressed() => Attack();

    /// <summary>Starts an attack, or queues the next one of the combo during an attack. False when it cannot.</summary>
    public bool Attack()
    {
        if (Self is not { } self || self.IsDead || IsBlocking) return false;
        if (IsAttacking)
        {
            if (_step + 1 < ComboLength) _queued = true;
            return _queued;
        }
        int step = _sinceAttack <= ComboWindow && _step + 1 < ComboLength ? _step + 1 : 0;
        Begin(step);
        return true;
    }

    /// <summary>Stops the attack under way and any queued one, without a blow (a scripted move takes over).</summary>
    public void Cancel()
    {
        _attackTime = -1f;
        _queued = false;
        _sinceAttack = float.MaxValue;
    }

    /// <summary>Raises or lowers the guard (not while attacking or dead).</summary>
    public void SetBlocking(bool blocking)
    {
        if (blocking && (IsAttacking || Self is not { IsDead: false })) return;
        if (IsBlocking == blocking) return;
        IsBlocking = blocking;
        Self?.Animator?.SetBool(CharacterParameters.IsBlocking, blocking);
    }

    /// <summary>The attack of a combo step with the current weapon.</summary>
    public MeleeAttack AttackOf(int step)
    {
        if (RightWeapon is { } w && w.AttackStates.Length > 0)
        {
            var state = w.AttackStates[Math.Clamp(step, 0, w.AttackStates.Length - 1)];
            return new MeleeAttack(state, step == 0 ? 0.7f : 0.6f, step == 0 ? 0.42f : 0.45f, w.Damage, w.Reach, w.Impulse);
        }
        return step switch
        {
            0 => new MeleeAttack(HumanoidAnimator.MeleeStates.Cross, 0.5f, 0.22f, FistDamage, FistReach, FistImpulse),
            1 => new MeleeAttack(HumanoidAnimator.MeleeStates.Jab, 0.4f, 0.16f, FistDamage * 0.8f, FistReach, FistImpulse * 0.8f),
            _ => new MeleeAttack(HumanoidAnimator.MeleeStates.Kick, 0.65f, 0.3f, FistDamage * 1.6f, FistReach + 0.25f, FistImpulse * 2.2f),
        };
    }

    private void Begin(int step)
    {
        _step = step;
        _attack = AttackOf(step);
        TurnToNearest();
        _attackTime = 0f;
        _landed = false;
        _queued = false;
        Self?.Animator?.CrossFadeInFixedTime(_attack.State, 0.05f, 0);
        AttackStarted?.Invoke(step);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (BlockButton.Length > 0 && _input is { HasShooterWeapon: false } input && !input.BasicInputLocked)
            SetBlocking(Input.GetButton(BlockButton));
        if (_attackTime < 0f)
        {
            if (_sinceAttack < float.MaxValue) _sinceAttack += Time.DeltaTime;
            return;
        }
        _attackTime += Time.DeltaTime;
        if (!_landed && _attackTime >= _attack.HitAt) { _landed = true; Land(); }
        if (_attackTime < _attack.Seconds) return;
        _attackTime = -1f;
        _sinceAttack = 0f;
        if (_queued) Begin(_step + 1);
    }

    /// <summary>A blow turns the attacker to the nearest live character within this many degrees of its facing and a step of reach.</summary>
    public float TurnToTargetAngle = 100f;

    // Fists and bats find their mark: the nearest character close in front (or beside) takes the blow.
    private void TurnToNearest()
    {
        if (Self is not { } self || TurnToTargetAngle <= 0f) return;
        var pos = self.Transform.Position;
        var forward = self.Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        float cos = MathF.Cos(TurnToTargetAngle * MathF.PI / 180f);
        float best = (_attack.Reach + 0.9f) * (_attack.Reach + 0.9f);
        Vector3 turnTo = Vector3.Zero;
        var all = Combatants.Of(Runtime);
        for (int i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (ReferenceEquals(other, self) || other.IsDead || !other.IsActiveAndEnabled) continue;
            var to = other.Transform.Position - pos;
            to.Y = 0f;
            float d2 = to.LengthSquared();
            if (d2 >= best || d2 < 1e-4f || Vector3.Dot(to / MathF.Sqrt(d2), forward) < cos) continue;
            best = d2;
            turnTo = to;
        }
        if (turnTo != Vector3.Zero) self.Transform.Rotation = MathEx.LookRotation(Vector3.Normalize(turnTo));
    }

    // The blow lands on every live character whose chest is within reach in a cone in front.
    private void Land()
    {
        if (Self is not { } self) return;
        var chest = self.Chest;
        var forward = self.Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var all = Combatants.Of(Runtime);
        for (int i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (ReferenceEquals(other, self) || other.IsDead || !other.IsActiveAndEnabled) continue;
            var to = other.Chest - chest;
            float reach = _attack.Reach + 0.3f; // the other's body radius
            if (MathF.Abs(to.Y) > 1.2f) continue;
            to.Y = 0f;
            float d = to.Length();
            if (d > reach || (d > 0.2f && Vector3.Dot(to / d, forward) < 0.5f)) continue;
            var point = other.Chest - (d > 0.01f ? to / d * 0.3f : Vector3.Zero);
            var hit = new DamageInfo(_attack.Damage, point, (d > 0.01f ? to / d : forward) * _attack.Impulse, DamageKind.Melee, GameObject);
            other.TakeDamage(hit);
            CombatSounds.Play(_audio, RightWeapon?.HitSound ?? PunchSound);
            Hit?.Invoke(other, hit);
        }
    }

    private void OnDamaged(DamageInfo hit)
    {
        if (Self is not { } self || self.IsDead || IsBlocking) return;
        // A hit that gets through breaks the attack and rocks the character back.
        _attackTime = -1f;
        _queued = false;
        _sinceAttack = float.MaxValue;
        if (hit.Kind is DamageKind.Melee or DamageKind.Bullet or DamageKind.Thrown)
            self.Animator?.CrossFadeInFixedTime(HumanoidAnimator.HitReactionState, 0.05f, 0);
    }

    /// <inheritdoc />
    public DamageInfo Modify(in DamageInfo hit)
    {
        if (!IsBlocking || hit.Kind != DamageKind.Melee || Self is not { } self) return hit;
        var from = (hit.Source?.Transform.Position ?? hit.Point) - self.Transform.Position;
        from.Y = 0f;
        var forward = self.Transform.Forward with { Y = 0f };
        if (from.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f) return hit.WithAmount(hit.Amount * BlockDamageFactor);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(forward)), -1f, 1f)) * 180f / MathF.PI;
        return angle <= BlockAngle * 0.5f ? hit.WithAmount(hit.Amount * BlockDamageFactor) : hit;
    }
}
