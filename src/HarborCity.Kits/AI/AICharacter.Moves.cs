using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.AI;

// Acting out the state: walking a path, chasing, striking, shooting and fleeing.
public partial class AICharacter
{
    /// <summary>The route walked in a follow-path state (none: stand).</summary>
    [NotCopied] public AIPath? Path;

    /// <summary>Distances: strike within melee range, shoot within shooting range, keep this far from a shooting target.</summary>
    public float MeleeRange = 1.4f, ShootRange = 22f, KeepDistance = 7f;

    /// <summary>Seconds from first seeing a target to the first shot or blow.</summary>
    public float ReactionTime = 0.5f;

    /// <summary>Extra spread of this character's shots, in degrees.</summary>
    public float AimSpread = 4f;

    /// <summary>Seconds between two blows, on average.</summary>
    public float AttackCooldown = 0.9f;

    /// <summary>Chance to raise the guard when the target strikes.</summary>
    public float BlockChance = 0.3f;

    /// <summary>Seconds a fleeing character runs after the last alarm.</summary>
    public float FleeSeconds = 6f;

    /// <summary>Layers the character steers around.</summary>
    public int ObstacleLayers = Physics.DefaultRaycastLayers;

    [NotCopied] private MeleeManager? _melee;
    [NotCopied] private ShooterManager? _shooter;
    [NotCopied] private int _pathIndex, _pathDirection = 1;
    [NotCopied] private float _seenFor, _nextAttack, _blockUntil, _steerAngle, _steerUntil;

    /// <summary>The melee manager on this object, if any.</summary>
    public MeleeManager? Melee => _melee ??= GetComponent<MeleeManager>();

    /// <summary>The shooter manager on this object, if any.</summary>
    public ShooterManager? Shooter => _shooter ??= GetComponent<ShooterManager>();

    private void Act(ThirdPersonController body)
    {
        float dt = Time.DeltaTime;
        if (_seesTarget) _seenFor += dt;
        switch (_state?.Action ?? AIAction.Idle)
        {
            case AIAction.FollowPath: FollowPath(body); break;
            case AIAction.Chase: Chase(body); break;
            case AIAction.Melee: Strike(body); break;
            case AIAction.Shoot: ShootAt(body); break;
            case AIAction.Flee: FleeFrom(body, _dangerAt); break;
            default: body.SetInput(default, false); break;
        }
    }

    private void FollowPath(ThirdPersonController body)
    {
        if (Path is not { Points.Length: > 0 } path) { body.SetInput(default, false); return; }
        if (_pathIndex >= path.Points.Length) _pathIndex = 0;
        var goal = path.Points[_pathIndex];
        if (FlatDistance(goal) < 1.2f) _pathIndex = path.Next(_pathIndex, ref _pathDirection);
        MoveTowards(body, goal, 0.4f, false);
    }

    private void Chase(ThirdPersonController body)
    {
        var goal = HasTarget ? _target!.Transform.Position : _dangerAt;
        if (FlatDistance(goal) < MeleeRange * 0.8f) { body.SetInput(default, false); Face(goal); return; }
        MoveTowards(body, goal, 1f, false);
    }

    private void Strike(ThirdPersonController body)
    {
        if (!HasTarget || Melee is not { } melee) { body.SetInput(default, false); return; }
        var target = _target!;
        var at = target.Transform.Position;
        Face(at);
        float now = Time.Elapsed;
        if (FlatDistance(at) > MeleeRange * 0.85f && !melee.IsAttacking) MoveTowards(body, at, 0.35f, false);
        else body.SetInput(default, false);
        if (melee.IsBlocking && now >= _blockUntil) melee.SetBlocking(false);
        if (now < _nextAttack || melee.IsAttacking || melee.IsBlocking) return;
        // A blow of the target's on its way may be met with the guard instead of a blow.
        var theirs = target.GetComponent<MeleeManager>();
        if (theirs is { IsAttacking: true } && Rng.Range(0f, 1f) < BlockChance)
        {
            melee.SetBlocking(true);
            _blockUntil = now + 0.6f;
            _nextAttack = _blockUntil + 0.1f;
            return;
        }
        if (melee.Attack()) _nextAttack = now + AttackCooldown * Rng.Range(0.7f, 1.3f);
    }

    private void ShootAt(ThirdPersonController body)
    {
        if (!HasTarget || Shooter is not { RightWeapon: { } weapon } shooter) { body.SetInput(default, false); return; }
        var target = _target!;
        var at = target.Transform.Position;
        Face(at);
        float d = FlatDistance(at);
        if (d < KeepDistance * 0.6f) FleeFrom(body, at, 0.5f);
        else body.SetInput(default, false);
        float now = Time.Elapsed;
        if (!_seesTarget || _seenFor < ReactionTime || now < _nextAttack || !weapon.Ready) return;
        // The farther and the faster the target moves, the wider the shots go.
        float moving = (target.Body?.Velocity.Length() ?? 0f) * 0.6f;
        if (shooter.FireAt(target.Chest, AimSpread + moving)) _nextAttack = now + (weapon.FireRate > 0f ? 1f / weapon.FireRate : 0.3f) * Rng.Range(1f, 2.2f);
    }

    private void FleeFrom(ThirdPersonController body, Vector3 danger, float magnitude = 1f)
    {
        var away = Transform.Position - danger;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) away = Transform.Forward with { Y = 0f };
        MoveTowards(body, Transform.Position + Vector3.Normalize(away) * 5f, magnitude, magnitude >= 1f);
    }

    private void MoveTowards(ThirdPersonController body, Vector3 goal, float magnitude, bool sprint)
    {
        var to = goal - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.04f) { body.SetInput(default, false); return; }
        var dir = Steer(Vector3.Normalize(to));
        body.SetInput(new Vector2(dir.X, dir.Z) * magnitude, sprint);
    }

    // A wall ahead turns the heading aside for a moment; the side alternates so a corner is worked around.
    private Vector3 Steer(Vector3 dir)
    {
        float now = Time.Elapsed;
        if (now >= _steerUntil)
        {
            _steerAngle = 0f;
            var knee = Transform.Position + new Vector3(0f, 0.5f, 0f);
            if (Physics.Raycast(knee + dir * 0.35f, dir, out var hit, 1.4f, ObstacleLayers, QueryTriggerInteraction.Ignore)
                && hit.Collider.GetComponentInParent<ThirdPersonController>() is null)
            {
                _steerAngle = (_serial & 1) == 0 ? 70f : -70f;
                if (Physics.Raycast(knee + dir * 0.35f, Rotate(dir, _steerAngle), 1.4f, ObstacleLayers, QueryTriggerInteraction.Ignore)) _steerAngle = -_steerAngle;
                _steerUntil = now + 0.6f;
            }
            else _steerUntil = now + ThinkInterval;
        }
        return _steerAngle == 0f ? dir : Rotate(dir, _steerAngle);
    }

    private static Vector3 Rotate(Vector3 dir, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(dir.X * c + dir.Z * s, 0f, -dir.X * s + dir.Z * c);
    }

    private void Face(Vector3 point)
    {
        var to = point - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return;
        Transform.Rotation = MathEx.RotateTowards(Transform.Rotation, MathEx.LookRotation(Vector3.Normalize(to)), 540f * Time.DeltaTime);
    }

    private float FlatDistance(Vector3 point)
    {
        var d = point - Transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }
}
