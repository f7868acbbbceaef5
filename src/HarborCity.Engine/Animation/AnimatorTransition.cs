namespace HarborCity.Engine.Animation;

/// <summary>
/// A move to another state, taken when every condition holds and (when <see cref="HasExitTime"/>) the state
/// has played to <see cref="ExitTime"/> (normalised time since it began). The blend lasts <see cref="Duration"/>,
/// in seconds when <see cref="FixedDuration"/>, else in lengths of the state being left.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>A transition to a state by name.</summary>
    public AnimatorTransition(string destination) => Destination = destination;

    /// <summary>Name of the state to go to.</summary>
    public string Destination { get; }

    /// <summary>Tests that must all hold.</summary>
    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Wait for <see cref="ExitTime"/> as well.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time the state must reach first.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Blend length.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>When true <see cref="Duration"/> is in seconds.</summary>
    public bool FixedDuration { get; set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it would go to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition; returns this transition.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
