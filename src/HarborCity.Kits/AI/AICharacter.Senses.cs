using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.AI;

// Perception: a sight cone with a line-of-sight ray, and hearing shots.
public partial class AICharacter
{
    /// <summary>Bit i set: characters of team i are hostile (bit 0, team 0, is usually the player's).</summary>
    public int HostileTeams = 1;

    /// <summary>How far and how wide (full angle, degrees) the character sees.</summary>
    public float SightRange = 24f, SightAngle = 140f;

    /// <summary>How far the character hears shots, in metres.</summary>
    public float HearingRange = 40f;

    /// <summary>Layers that block the line of sight.</summary>
    public int SightLayers = Physics.DefaultRaycastLayers;

    /// <summary>Seconds without seeing the target before it is forgotten.</summary>
    public float ForgetSeconds = 8f;

    [NotCopied] private ThirdPersonController? _target;
    [NotCopied] private bool _seesTarget;
    [NotCopied] private float _lastSeen = float.NegativeInfinity, _heardAt = float.NegativeInfinity, _hurtAt = float.NegativeInfinity;
    [NotCopied] private long _noisesHeard = -1;
    [NotCopied] private Vector3 _dangerAt;

    /// <summary>The character being fought, if any.</summary>
    public ThirdPersonController? Target { get => HasTarget ? _target : null; set { _target = value; _lastSeen = Time.Elapsed; } }

    /// <summary>The target was in sight at the last think step.</summary>
    public bool SeesTarget => _seesTarget;

    private bool HasTarget => _target is { IsDead: false } t && t.IsActiveAndEnabled;

    private float TargetDistance => _target is { } t ? Vector3.Distance(Transform.Position, t.Transform.Position) : float.MaxValue;

    /// <summary>True for a character of a team this one fights.</summary>
    public bool IsHostile(ThirdPersonController other) => !ReferenceEquals(other, Body) && other.Team is >= 0 and < 32 && (HostileTeams & (1 << other.Team)) != 0;

    private void Sense()
    {
        _seesTarget = false;
        if (HasTarget && CanSee(_target!)) Seen(_target!);
        else
        {
            var all = Combatants.Of(Runtime);
            float best = SightRange * SightRange;
            ThirdPersonController? found = null;
            for (int i = 0; i < all.Count; i++)
            {
                var other = all[i];
                if (other.IsDead || !IsHostile(other)) continue;
                float d2 = Vector3.DistanceSquared(other.Transform.Position, Transform.Position);
                if (d2 < best && CanSee(other)) { best = d2; found = other; }
            }
            if (found is not null) Seen(found);
        }
        var noise = CombatNoise.Of(Runtime);
        if (_noisesHeard < 0) _noisesHeard = noise.Emitted; // what was loud before this character listened is gone
        if (noise.TryHear(Transform.Position, HearingRange, ref _noisesHeard, GameObject, out var heard))
        {
            _heardAt = Time.Elapsed;
            _dangerAt = heard.Position;
            if (!HasTarget && heard.Source?.GetComponent<ThirdPersonController>() is { } shooter && IsHostile(shooter))
            {
                _target = shooter;
                _lastSeen = Time.Elapsed;
            }
        }
    }

    private void Seen(ThirdPersonController other)
    {
        if (!ReferenceEquals(other, _target)) _seenFor = 0f;
        _target = other;
        _seesTarget = true;
        _lastSeen = Time.Elapsed;
        _dangerAt = other.Transform.Position;
    }

    private bool CanSee(ThirdPersonController other)
    {
        var eye = Transform.Position + new Vector3(0f, 1.6f, 0f);
        var to = other.Chest - eye;
        float d = to.Length();
        if (d > SightRange) return false;
        if (d <= 0.6f) return true; // face to face: nothing fits between

        var dir = to / d;
        var forward = Transform.Forward;
        // Very close, a character is felt even from behind.
        if (d > 2f && Vector3.Dot(dir, forward) < MathF.Cos(SightAngle * 0.5f * MathF.PI / 180f)) return false;
        var start = eye + dir * 0.45f;
        if (!Physics.Raycast(start, dir, out var hit, d - 0.45f, SightLayers, QueryTriggerInteraction.Ignore)) return true;
        return ReferenceEquals(hit.Collider.GetComponentInParent<ThirdPersonController>(), other);
    }
}
