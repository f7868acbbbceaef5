using HarborCity.Engine;

namespace HarborCity.Kits.Character.Combat;

/// <summary>
/// Something weapons can hurt: the player, an AI character, a breakable prop. Shots, blows and thrown objects find
/// it on the hit collider's object or its parents.
/// </summary>
public interface IDamageable
{
    /// <summary>The object that takes the hit.</summary>
    Transform Transform { get; }

    /// <summary>True once it can take no more hits.</summary>
    bool IsDead { get; }

    /// <summary>Applies a hit (bad amounts are ignored).</summary>
    void TakeDamage(in DamageInfo hit);
}
