namespace HarborCity.Kits.Character.Combat;

/// <summary>What dealt a hit; reactions (a flinch, a limp fall, a sound) may depend on it.</summary>
public enum DamageKind
{
    /// <summary>A fist, a kick or a melee weapon.</summary>
    Melee,
    /// <summary>A hit-scan shot.</summary>
    Bullet,
    /// <summary>A thrown object.</summary>
    Thrown,
    /// <summary>Landing from too high.</summary>
    Fall,
    /// <summary>A blast.</summary>
    Explosion,
    /// <summary>Set by the game (a finishing move, a cheat, a script).</summary>
    Scripted,
}
