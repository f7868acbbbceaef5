namespace HarborCity.Engine.Animation;

/// <summary>A layer of an animator controller: its states, the one it starts in, transitions from any state, weight and IK pass.</summary>
public sealed class AnimatorLayer
{
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);

    /// <summary>A layer by name.</summary>
    public AnimatorLayer(string name) => Name = name;

    /// <summary>Name, as looked up by <see cref="Animator.GetLayerIndex"/>.</summary>
    public string Name { get; }

    /// <summary>Weight at start (the first layer always counts fully).</summary>
    public float DefaultWeight { get; set; } = 1f;

    /// <summary>Whether the animator calls the object's IK callback for this layer.</summary>
    public bool IkPass { get; set; }

    /// <summary>States in the order added.</summary>
    public List<AnimatorState> States { get; } = new();

    /// <summary>The state the layer starts in (the first one added when not set).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Transitions tested from whatever state plays.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>Adds a state and returns it.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false)
    {
        var state = new AnimatorState(name, length, loop);
        States.Add(state);
        _byName[name] = state;
        DefaultState ??= name;
        return state;
    }

    /// <summary>Adds a transition from any state and returns it.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination, float duration = 0.1f)
    {
        var t = new AnimatorTransition(destination) { Duration = duration };
        AnyStateTransitions.Add(t);
        return t;
    }

    /// <summary>A state by name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        if (_byName.TryGetValue(name, out var s)) return s;
        // States added to the list directly are found too.
        foreach (var state in States)
            if (state.Name == name) { _byName[name] = state; return state; }
        return null;
    }
}
