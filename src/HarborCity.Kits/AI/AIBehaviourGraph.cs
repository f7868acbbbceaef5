namespace HarborCity.Kits.AI;

/// <summary>A named behaviour graph: named states with actions and transitions, and the state it starts in.</summary>
public sealed class AIBehaviourGraph
{
    private readonly List<AIGraphState> _states = new();

    /// <summary>An empty graph of a name.</summary>
    public AIBehaviourGraph(string name) => Name = name;

    /// <summary>The graph's name.</summary>
    public string Name { get; }

    /// <summary>The state a character enters first (the first added when not set).</summary>
    public string? StartState { get; set; }

    /// <summary>The states.</summary>
    public IReadOnlyList<AIGraphState> States => _states;

    /// <summary>Adds a state and returns it.</summary>
    public AIGraphState Add(string name, AIAction action)
    {
        if (Find(name) is not null) throw new ArgumentException($"Graph '{Name}' already has a state '{name}'.", nameof(name));
        var s = new AIGraphState(name, action);
        _states.Add(s);
        StartState ??= name;
        return s;
    }

    /// <summary>The state of a name, or null.</summary>
    public AIGraphState? Find(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }

    /// <summary>The start state.</summary>
    public AIGraphState? Start => StartState is { } s ? Find(s) : null;
}
