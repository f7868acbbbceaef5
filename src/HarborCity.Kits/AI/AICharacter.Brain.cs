using HarborCity.Engine;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.AI;

// The behaviour graph: which state the character is in, and when it moves on.
public partial class AICharacter
{
    /// <summary>Name of the behaviour graph (see <see cref="AIGraphs"/>).</summary>
    public string GraphName = AIGraphs.Civilian;

    /// <summary>Seconds between two think steps (perception and transitions); movement follows every frame.</summary>
    public float ThinkInterval = 0.15f;

    /// <summary>Raised with the new state's name whenever the state changes.</summary>
    public event Action<string>? StateChanged;

    [NotCopied] private AIBehaviourGraph? _graph;
    [NotCopied] private AIGraphState? _state;
    [NotCopied] private float _thinkTimer, _stateSince;
    [NotCopied] private int _serial;
    private static int s_created;

    /// <summary>The graph in use.</summary>
    public AIBehaviourGraph? Graph => _graph;

    /// <summary>The current state's name ("Dead" once dead, empty before the first frame).</summary>
    public string CurrentState => IsDead ? DeadState : _state?.Name ?? string.Empty;

    /// <summary>The state name reported once the character is dead.</summary>
    public const string DeadState = "Dead";

    /// <summary>Switches to a named graph and enters its start state; false (logged) when there is no such graph.</summary>
    public bool SetGraph(string name)
    {
        if (AIGraphs.Find(name) is not { } graph)
        {
            Log.Warning($"AICharacter '{Name}': unknown behaviour graph '{name}'; keeping '{_graph?.Name ?? GraphName}'.");
            return false;
        }
        GraphName = name;
        _graph = graph;
        Enter(graph.Start);
        return true;
    }

    /// <summary>Switches to a named state of the current graph; false (logged) when the graph has none.</summary>
    public bool ChangeState(string name)
    {
        if (_graph?.Find(name) is not { } state)
        {
            Log.Warning($"AICharacter '{Name}': graph '{_graph?.Name ?? GraphName}' has no state '{name}'.");
            return false;
        }
        Enter(state);
        return true;
    }

    private void Enter(AIGraphState? state)
    {
        if (state is null || ReferenceEquals(state, _state)) return;
        _state = state;
        _stateSince = Time.Elapsed;
        _seenFor = 0f;
        _nextAttack = Time.Elapsed + ReactionTime;
        if (state.Action != AIAction.Melee) Melee?.SetBlocking(false);
        if (state.Action == AIAction.FollowPath && Path is { } path) _pathIndex = path.Nearest(Transform.Position);
        StateChanged?.Invoke(state.Name);
    }

    private void Think()
    {
        Sense();
        if (_state is not { } state) return;
        var ts = state.Transitions;
        for (int i = 0; i < ts.Count; i++)
        {
            if (!Holds(ts[i].Condition)) continue;
            if (_graph!.Find(ts[i].Target) is { } next) { Enter(next); return; }
        }
    }

    private bool Holds(AICondition condition) => condition switch
    {
        AICondition.SeesHostile => _seesTarget,
        AICondition.HeardShot => _heardAt > _stateSince,
        AICondition.Hurt => _hurtAt > _stateSince,
        AICondition.Alarmed => _heardAt > _stateSince || _hurtAt > _stateSince,
        AICondition.TargetInMeleeRange => HasTarget && TargetDistance <= MeleeRange,
        AICondition.TargetOutOfMeleeRange => !HasTarget || TargetDistance > MeleeRange * 1.3f,
        AICondition.TargetInShootRange => HasTarget && _seesTarget && TargetDistance <= ShootRange && Shooter?.RightWeapon is not null,
        AICondition.TargetOutOfShootRange => !HasTarget || TargetDistance > ShootRange * 1.15f || Time.Elapsed - _lastSeen > 2f,
        AICondition.LostTarget => !HasTarget || Time.Elapsed - _lastSeen > ForgetSeconds,
        AICondition.Calm => Time.Elapsed - MathF.Max(_stateSince, MathF.Max(_heardAt, _hurtAt)) > FleeSeconds,
        _ => false,
    };

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (_graph is null) SetGraph(GraphName);
        // Spread the think steps of many characters over frames, the same way on every run.
        _serial = s_created++;
        _thinkTimer = (_serial * 7 % 16) / 16f * ThinkInterval;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (Body is { } b) { b.Damaged += OnHurt; b.Died += OnDied; }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (Body is { } b) { b.Damaged -= OnHurt; b.Died -= OnDied; b.SetInput(default, false); }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Body is not { } body || IsDead) return;
        _thinkTimer -= Time.DeltaTime;
        if (_thinkTimer <= 0f)
        {
            _thinkTimer += ThinkInterval;
            if (_thinkTimer < 0f) _thinkTimer = ThinkInterval;
            Think();
        }
        Act(body);
    }

    private void OnHurt(DamageInfo hit)
    {
        _hurtAt = Time.Elapsed;
        _dangerAt = hit.Source?.Transform.Position ?? hit.Point;
        // Whoever hurt the character from another side becomes its target, hostile team or not.
        if (hit.Source?.GetComponent<ThirdPersonController>() is { } attacker && !ReferenceEquals(attacker, Body) && attacker.Team != Body?.Team)
        {
            _target = attacker;
            _lastSeen = Time.Elapsed;
        }
    }

    private void OnDied(DamageInfo hit)
    {
        Melee?.SetBlocking(false);
        Body?.SetInput(default, false);
        StateChanged?.Invoke(DeadState);
    }
}
