using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.Ragdoll;

/// <summary>
/// The puppet behaviour of an active ragdoll: while standing, the <see cref="RagdollMaster"/> follows the animation; a hard
/// hit (<see cref="GoLimp"/>, the character's hard-hit event, or a body part knocked harder than <see cref="KnockOutImpulse"/> or
/// further than <see cref="KnockOutDistance"/> from its pose by something it collides with) or a fall faster than <see cref="FallSpeed"/> makes it go limp; once the
/// ragdoll has come to rest it gets up again where it lies, unless the character died. With <see cref="DormantWhileStanding"/>
/// the ragdoll's bodies are off until it goes limp, so a crowd of characters costs nothing until one falls.
/// </summary>
public sealed class RagdollPuppet : Behaviour
{
    /// <summary>The ragdoll this puppet drives.</summary>
    public RagdollMaster? Master;

    /// <summary>The character the ragdoll belongs to (optional): its movement is locked while down and it stands up where the ragdoll lies.</summary>
    public ThirdPersonController? Character;

    /// <summary>The layers the ragdoll's bodies collide with (and so can be knocked by); set before <see cref="Drive"/>.</summary>
    public int CollisionLayers = ~0;

    /// <summary>Layers the puppet gets up on (a ray from the hips finds the ground).</summary>
    public int GroundLayers = Physics.DefaultRaycastLayers;

    /// <summary>A standing body knocked this hard (N·s: <see cref="RagdollMaster.KnockImpulse"/>) loses its balance.</summary>
    public float KnockOutImpulse = 40f;

    /// <summary>A standing bone pushed this far (m) from its animated place makes the puppet lose its balance.</summary>
    public float KnockOutDistance = 0.35f;

    /// <summary>Falling faster than this (m/s) makes the puppet go limp.</summary>
    public float FallSpeed = 9f;

    /// <summary>Muscle weight while limp: a little tone, so limbs do not flop like cloth.</summary>
    public float LimpMuscleWeight = 0.03f;

    /// <summary>The hips must stay slower than this (m/s) for <see cref="RestSeconds"/> before getting up.</summary>
    public float RestSpeed = 0.35f;

    /// <summary>Seconds at rest before getting up.</summary>
    public float RestSeconds = 1f;

    /// <summary>Seconds limp at most before getting up anyway (rolling on a slope).</summary>
    public float MaxLimpSeconds = 8f;

    /// <summary>Seconds after standing (up, or placed by hand) before knocks count.</summary>
    public float SettleSeconds = 0.6f;

    /// <summary>Seconds the getting up takes.</summary>
    public float GetUpSeconds = 1.2f;

    /// <summary>While false the puppet stays down once limp (until <see cref="GetUp"/>).</summary>
    public bool CanGetUp = true;

    /// <summary>Switches the ragdoll's bodies off while standing (cheap crowds); they come on when the puppet goes limp.</summary>
    public bool DormantWhileStanding;

    [NotCopied] private float _stateTime;
    [NotCopied] private float _restTime;
    [NotCopied] private ThirdPersonController? _listening;
    [NotCopied] private readonly Action<DamageInfo> _onHardHit;
    [NotCopied] private readonly Action<DamageInfo> _onDied;
    [NotCopied] private readonly Action _onRevived;

    /// <summary>Creates the behaviour.</summary>
    public RagdollPuppet()
    {
        _onHardHit = hit => { if (State != PuppetState.Dead) GoLimp(hit.Impulse, hit.Point); };
        _onDied = hit => Kill(hit.Impulse, hit.Point);
        _onRevived = () => GetUp();
    }

    /// <summary>
    /// True while the character is switched off or its body passes through everything (it rides a vehicle): then it does not
    /// fall as a ragdoll, and a ragdoll that was down stands up with it.
    /// </summary>
    public bool CharacterAway => Character is { } c && (!c.IsActiveAndEnabled || c.Body is { DetectCollisions: false });

    /// <summary>What the puppet is doing.</summary>
    public PuppetState State { get; private set; } = PuppetState.Puppet;

    /// <summary>True while limp or dead.</summary>
    public bool IsDown => State is PuppetState.Unpinned or PuppetState.Dead;

    /// <summary>Raised when the puppet goes limp.</summary>
    public event Action? WentLimp;

    /// <summary>Raised when the puppet stands again after getting up.</summary>
    public event Action? StoodUp;

    /// <summary>Drives a ragdoll, whose layer then collides only with <see cref="CollisionLayers"/> (and never with itself).</summary>
    public void Drive(RagdollMaster master)
    {
        Master = master;
        int own = master.GameObject.Layer;
        for (int layer = 0; layer < 32; layer++)
            if (layer != own && (CollisionLayers & (1 << layer)) == 0) master.IgnoreCollisionsWith(layer);
        Apply();
    }

    /// <summary>
    /// Goes limp at once and pushes the body part nearest to <paramref name="point"/> with <paramref name="impulse"/> (N·s,
    /// zero for none). A dead puppet only takes the push.
    /// </summary>
    public void GoLimp(Vector3 impulse, Vector3 point)
    {
        if (Master is not { } master) { Log.Warning($"Puppet '{Name}' has no ragdoll to go limp with."); return; }
        if (CharacterAway) return;
        if (State != PuppetState.Dead) Enter(PuppetState.Unpinned);
        if (impulse != Vector3.Zero) master.AddImpulse(impulse, point);
    }

    /// <summary>Goes limp for good (the character died), with the killing push.</summary>
    public void Kill(Vector3 impulse, Vector3 point)
    {
        GoLimp(impulse, point);
        if (Master is not null && !CharacterAway) Enter(PuppetState.Dead);
    }

    /// <summary>Gets up now where the ragdoll lies (also after death, as a revive).</summary>
    public void GetUp()
    {
        if (Master is not { } master || State is PuppetState.Puppet or PuppetState.GettingUp) return;
        StandCharacterWhereRagdollLies(master);
        Enter(PuppetState.GettingUp);
    }

    /// <summary>Stands at once in the animated pose, wherever the ragdoll lies (after the figure was moved by hand).</summary>
    public void StandNow()
    {
        if (Master is not { } master) return;
        Enter(PuppetState.Puppet);
        master.SnapToAnimation();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Listen(Character);
        Apply();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Listen(null);

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (Master is not { } master) return;
        if (Character != _listening) Listen(Character);
        float dt = Time.FixedDeltaTime;
        _stateTime += dt;
        if (State != PuppetState.Puppet && CharacterAway) { StandNow(); return; }
        switch (State)
        {
            case PuppetState.Puppet:
                if (Character is { IsGrounded: false, Body: { } body } && body.Velocity.Y < -FallSpeed) GoLimp(Vector3.Zero, Vector3.Zero);
                // Just stood up, the bones still move to the pose: that is no knock.
                else if (_stateTime > SettleSeconds && master.IsSimulating && !master.IsSnapPending && PushedOffBalance(master)) GoLimp(Vector3.Zero, Vector3.Zero);
                break;
            case PuppetState.Unpinned:
                var hips = master.Bones.Count > 0 ? master.Bones[0].Body.Velocity.Length() : 0f;
                _restTime = hips < RestSpeed ? _restTime + dt : 0f;
                if (CanGetUp && (_restTime >= RestSeconds || _stateTime >= MaxLimpSeconds)) GetUp();
                break;
            case PuppetState.GettingUp:
                float t = Math.Clamp(_stateTime / MathF.Max(GetUpSeconds, 0.01f), 0f, 1f);
                master.PinWeight = t * t;
                master.MuscleWeight = MathEx.Lerp(LimpMuscleWeight, 1f, t);
                master.MappingWeight = 1f - t;
                if (t >= 1f) Enter(PuppetState.Puppet);
                break;
        }
    }

    private bool PushedOffBalance(RagdollMaster master) => master.KnockImpulse > KnockOutImpulse || master.WidestStray > KnockOutDistance;

    private void Enter(PuppetState state)
    {
        var was = State;
        State = state;
        _stateTime = 0f;
        _restTime = 0f;
        Apply();
        if (state == PuppetState.Unpinned && was is PuppetState.Puppet or PuppetState.GettingUp) WentLimp?.Invoke();
        if (state == PuppetState.Puppet && was == PuppetState.GettingUp) StoodUp?.Invoke();
    }

    private void Apply()
    {
        if (Master is not { } master) return;
        switch (State)
        {
            case PuppetState.Puppet:
                if (DormantWhileStanding) master.Simulate(false);
                else master.Simulate();
                master.PinWeight = 1f;
                master.MuscleWeight = 1f;
                master.MappingWeight = 0f;
                if (Character) Character!.LockMovement = false;
                break;
            case PuppetState.Unpinned:
            case PuppetState.Dead:
                master.Simulate();
                master.PinWeight = 0f;
                master.MuscleWeight = LimpMuscleWeight;
                master.MappingWeight = 1f;
                if (Character) Character!.LockMovement = true;
                break;
            case PuppetState.GettingUp:
                master.Simulate();
                master.PinWeight = 0f;
                master.MuscleWeight = LimpMuscleWeight;
                master.MappingWeight = 1f;
                break;
        }
    }

    // The animated character steps to where the hips lie, facing along the body, so the ragdoll stands up in place.
    private void StandCharacterWhereRagdollLies(RagdollMaster master)
    {
        if (master.Bones.Count == 0 || master.Target is not { } model) return;
        var hips = master.Bones[0].Body.Transform;
        var root = Character ? Character!.Transform : model.Transform;
        var at = hips.Position;
        var ground = Physics.Raycast(at + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 5f, GroundLayers, QueryTriggerInteraction.Ignore)
            ? hit.Point : new Vector3(at.X, root.Position.Y, at.Z);
        var facing = hips.Up with { Y = 0f };
        if (facing.LengthSquared() < 1e-4f) facing = root.Forward with { Y = 0f };
        if (facing.LengthSquared() < 1e-4f) facing = Vector3.UnitZ;
        // Lying on the back the hips' up points away from the feet; the body stands up facing it either way.
        root.SetPositionAndRotation(new Vector3(at.X, ground.Y, at.Z), MathEx.LookRotation(Vector3.Normalize(facing)));
        if (root.GetComponent<Rigidbody>() is { } body) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
    }

    private void Listen(ThirdPersonController? character)
    {
        if (_listening is { } old)
        {
            old.HardHit -= _onHardHit;
            old.Died -= _onDied;
            old.Revived -= _onRevived;
        }
        _listening = character;
        if (character is null) return;
        character.HardHit += _onHardHit;
        character.Died += _onDied;
        character.Revived += _onRevived;
    }
}
