namespace HarborCity.Kits.AI;

/// <summary>What a transition of a behaviour graph waits for; checked at each think step.</summary>
public enum AICondition
{
    /// <summary>A hostile character is in the sight cone with a clear line.</summary>
    SeesHostile,
    /// <summary>A shot was heard since the state began.</summary>
    HeardShot,
    /// <summary>The character was hurt since the state began.</summary>
    Hurt,
    /// <summary>Heard a shot or was hurt since the state began.</summary>
    Alarmed,
    /// <summary>The target is within melee range.</summary>
    TargetInMeleeRange,
    /// <summary>The target is beyond melee range (or gone).</summary>
    TargetOutOfMeleeRange,
    /// <summary>The target is within shooting range and in sight.</summary>
    TargetInShootRange,
    /// <summary>The target is beyond shooting range, out of sight or gone.</summary>
    TargetOutOfShootRange,
    /// <summary>The target was not seen for the forget time, or died.</summary>
    LostTarget,
    /// <summary>The flee time has passed with no new alarm.</summary>
    Calm,
}
