namespace HarborCity.Kits.Character;

/// <summary>One entry of <see cref="NamedEvents"/>: a name, a delay and what happens.</summary>
public sealed class NamedEvent
{
    /// <summary>Creates an event.</summary>
    public NamedEvent(string name, float delay = 0f, Action? action = null)
    {
        Name = name;
        Delay = delay;
        if (action is not null) Actions.Add(action);
    }

    /// <summary>The name it is fired by.</summary>
    public string Name { get; }

    /// <summary>Seconds of game time between firing and the actions running.</summary>
    public float Delay;

    /// <summary>What runs, in order.</summary>
    public List<Action> Actions { get; } = new();
}
