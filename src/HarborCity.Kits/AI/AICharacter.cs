using HarborCity.Engine;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.AI;

/// <summary>
/// A computer-driven character: a <see cref="ThirdPersonController"/> on the same object is its body and holds its
/// health, and this component is its mind: perception, a named behaviour graph and its attacks. The health events of
/// the body are raised here too, so a game or a ragdoll can listen to either.
/// </summary>
public partial class AICharacter : Behaviour, IDamageable
{
    [NotCopied] private ThirdPersonController? _body;

    /// <summary>The motor and health of this character (on the same object).</summary>
    public ThirdPersonController? Body => _body ??= GetComponent<ThirdPersonController>();

    /// <summary>Health now (0 when there is no body).</summary>
    public float Health => Body?.CurrentHealth ?? 0f;

    /// <summary>True once health reached 0 (or there is no body).</summary>
    public bool IsDead => Body?.IsDead ?? true;

    /// <summary>Raised with every hit that lowered health.</summary>
    public event Action<DamageInfo>? Damaged
    {
        add { if (Body is { } b) b.Damaged += value; }
        remove { if (Body is { } b) b.Damaged -= value; }
    }

    /// <summary>Raised once with the killing hit.</summary>
    public event Action<DamageInfo>? Died
    {
        add { if (Body is { } b) b.Died += value; }
        remove { if (Body is { } b) b.Died -= value; }
    }

    /// <summary>Raised for a hard hit and for the killing hit, with its point and impulse: the body may fall limp.</summary>
    public event Action<DamageInfo>? HardHit
    {
        add { if (Body is { } b) b.HardHit += value; }
        remove { if (Body is { } b) b.HardHit -= value; }
    }

    /// <summary>Passes a hit to the body.</summary>
    public void TakeDamage(in DamageInfo hit) => Body?.TakeDamage(hit);

    /// <summary>Sets health at once; 0 kills (a finishing move's end).</summary>
    public void SetHealth(float value) => Body?.SetHealth(value);
}
