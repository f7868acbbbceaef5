/*
 * Builds five state graphs once, before the first lookup or registration, and serves them by
 * exact, case-sensitive name. AICharacter.SetGraph fetches a graph here and enters its start
 * state, which is the first state each builder adds. Graphs are shared while each character keeps
 * its own current state, so editing a graph's transitions affects every character using it.
 * Registering under a used name changes later lookups only; a character holds the graph it fetched
 * until SetGraph runs again.
 */
namespace HarborCity.Kits.AI;

/// <summary>
/// The kit's named behaviour graphs, and a registry where a game adds its own: "Civilian" (walks, flees from
/// gunfire and harm), "FSM_CivilianToShooter" (walks until alarmed, then hunts and shoots), "MeleeFighter",
/// "Shooter" and "Flee".
/// </summary>
public static class AIGraphs
{
    /// <summary>Graph names.</summary>
    public const string Civilian = "Civilian", CivilianToShooter = "FSM_CivilianToShooter", MeleeFighter = "MeleeFighter",
        Shooter = "Shooter", Flee = "Flee";

    /// <summary>State names the kit's graphs use.</summary>
    public const string Walk = "Walk", Patrol = "Patrol", Chase = "Chase", Attack = "Attack", Shoot = "Shoot", Run = "Flee", Stand = "Idle";

    private static readonly Dictionary<string, AIBehaviourGraph> s_graphs = new(StringComparer.Ordinal);

    static AIGraphs()
    {
        foreach (var g in new[] { BuildCivilian(), BuildCivilianToShooter(), BuildMeleeFighter(), BuildShooter(), BuildFlee() })
            s_graphs[g.Name] = g;
    }

    /// <summary>The graph of a name, or null.</summary>
    public static AIBehaviourGraph? Find(string name) => s_graphs.TryGetValue(name, out var g) ? g : null;

    /// <summary>Adds or replaces a graph under its name.</summary>
    public static void Register(AIBehaviourGraph graph) => s_graphs[graph.Name] = graph;

    private static AIBehaviourGraph BuildCivilian()
    {
        var g = new AIBehaviourGraph(Civilian);
        g.Add(Walk, AIAction.FollowPath).When(AICondition.Alarmed, Run);
        // Calm counts from the latest of state entry, shot heard and hurt: with the default 6
        // seconds, a shot heard 4 seconds into the run keeps it going until past 10.
        g.Add(Run, AIAction.Flee).When(AICondition.Calm, Walk);
        return g;
    }

    private static AIBehaviourGraph BuildCivilianToShooter()
    {
        var g = new AIBehaviourGraph(CivilianToShooter);
        // If the alarm yields no target, LostTarget holds at the next think step and the walk
        // resumes.
        g.Add(Walk, AIAction.FollowPath).When(AICondition.Alarmed, Chase);
        g.Add(Chase, AIAction.Chase).When(AICondition.LostTarget, Walk).When(AICondition.TargetInShootRange, Shoot);
        // LostTarget comes first because a dead target satisfies both conditions; swapped, the
        // character would pass through Chase before walking.
        g.Add(Shoot, AIAction.Shoot).When(AICondition.LostTarget, Walk).When(AICondition.TargetOutOfShootRange, Chase);
        return g;
    }

    private static AIBehaviourGraph BuildMeleeFighter()
    {
        var g = new AIBehaviourGraph(MeleeFighter);
        g.Add(Patrol, AIAction.FollowPath).When(AICondition.SeesHostile, Chase).When(AICondition.Alarmed, Chase);
        g.Add(Chase, AIAction.Chase).When(AICondition.LostTarget, Patrol).When(AICondition.TargetInMeleeRange, Attack);
        // Attack starts within 1.4 but ends only beyond 1.82 (1.4 × 1.3) by default, so a target
        // at 1.6 does not flip the states.
        g.Add(Attack, AIAction.Melee).When(AICondition.LostTarget, Patrol).When(AICondition.TargetOutOfMeleeRange, Chase);
        return g;
    }

    private static AIBehaviourGraph BuildShooter()
    {
        var g = new AIBehaviourGraph(Shooter);
        g.Add(Patrol, AIAction.FollowPath).When(AICondition.SeesHostile, Chase).When(AICondition.Alarmed, Chase);
        // TargetInShootRange also needs a RightWeapon; without one the character keeps chasing.
        g.Add(Chase, AIAction.Chase).When(AICondition.LostTarget, Patrol).When(AICondition.TargetInShootRange, Shoot);
        g.Add(Shoot, AIAction.Shoot).When(AICondition.LostTarget, Patrol).When(AICondition.TargetOutOfShootRange, Chase);
        return g;
    }

    private static AIBehaviourGraph BuildFlee()
    {
        var g = new AIBehaviourGraph(Flee);
        // Added first, so a character on this graph runs at once, before any alarm.
        g.Add(Run, AIAction.Flee).When(AICondition.Calm, Stand);
        g.Add(Stand, AIAction.Idle).When(AICondition.Alarmed, Run);
        return g;
    }
}
