namespace HarborCity.Kits.AI;

/// <summary>A named state of a behaviour graph: its action and its transitions, tried in order.</summary>
public sealed class AIGraphState
{
    /// <summary>A state of a name doing an action.</summary>
    public AIGraphState(string name, AIAction action)
    {
        Name = name;
        Action = action;
    }

    /// <summary>The state's name (what a game switches to).</summary>
    public string Name { get; }

    /// <summary>What the character does in it.</summary>
    public AIAction Action { get; }

    /// <summary>The transitions, first match wins.</summary>
    public List<AITransition> Transitions { get; } = new();

    /// <summary>Adds a transition and returns this state for chaining.</summary>
    public AIGraphState When(AICondition condition, string target)
    {
        Transitions.Add(new AITransition(condition, target));
        return this;
    }
}
