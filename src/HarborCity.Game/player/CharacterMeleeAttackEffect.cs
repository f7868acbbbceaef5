using HarborCity.Engine;

namespace HarborCity.Game.player;

/// <summary>
/// Melee finishing moves and the on-foot mission zones. For now: the mission flags and the move
/// availability that the gameplay controller reads and resets.
/// </summary>
public class CharacterMeleeAttackEffect : Behaviour
{
    public static CharacterMeleeAttackEffect? instance;

    /// <summary>The next finishing move is free.</summary>
    public static bool animation1 = true;

    /// <summary>Flag of the second move button.</summary>
    public static bool animation2 = true;

    /// <summary>1 while the gangster-fight zone was the last mission zone entered.</summary>
    public static int Ganster_Mission;

    /// <summary>1 while the ragdoll free-fall zone was the last mission zone entered.</summary>
    public static int Ragdoll_Mission;

    /// <summary>The mission zone the player stands in.</summary>
    public GameObject? mission_collider;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null; // the static must not keep an unloaded scene reachable
    }

    /// <summary>Reward of <c>RewardType.reward1</c>: the next move is free again.</summary>
    public virtual void reward1() => animation1 = true;
}
