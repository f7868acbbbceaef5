namespace HarborCity.Kits.AI;

/// <summary>A way out of a graph state: when the condition holds, go to the named state.</summary>
public readonly record struct AITransition(AICondition Condition, string Target);
