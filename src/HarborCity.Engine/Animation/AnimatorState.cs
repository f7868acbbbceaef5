namespace HarborCity.Engine.Animation;

/// <summary>A state of an animator layer: a length, looping, speed, a pose callback, timed events and transitions out.</summary>
public sealed class AnimatorState
{
    /// <summary>A state with a length in seconds.</summary>
    public AnimatorState(string name, float length, bool loop = false)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Loop = loop;
    }

    /// <summary>Name, as played and tested.</summary>
    public string Name { get; }

    /// <summary>Length of one play in seconds at speed 1 (0 is a state that ends at once).</summary>
    public float Length { get; }

    /// <summary>Start again at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback speed of this state, multiplied with the animator's.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A free label tested with <see cref="AnimatorStateInfo.IsTag"/>.</summary>
    public string Tag { get; set; } = string.Empty;

    /// <summary>Poses the model while the state plays, or null.</summary>
    public AnimationPoseHandler? Pose { get; set; }

    /// <summary>Timed events.</summary>
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Transitions out, tested in order.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Adds an event at a normalised time; returns this state.</summary>
    public AnimatorState AddEvent(float normalizedTime, string functionName, object? argument = null)
    {
        Events.Add(new AnimationEvent(normalizedTime, functionName, argument));
        return this;
    }

    /// <summary>Adds an event at a time in seconds; returns this state.</summary>
    public AnimatorState AddEventAtSeconds(float seconds, string functionName, object? argument = null)
    {
        Events.Add(new AnimationEvent(seconds, functionName, argument, TimeIsNormalized: false));
        return this;
    }

    /// <summary>Adds a transition and returns it for conditions.</summary>
    public AnimatorTransition AddTransition(string destination, float duration = 0.1f, bool hasExitTime = false, float exitTime = 1f)
    {
        var t = new AnimatorTransition(destination) { Duration = duration, HasExitTime = hasExitTime, ExitTime = exitTime };
        Transitions.Add(t);
        return t;
    }

    /// <summary>An event's normalised time.</summary>
    internal float NormalizedTimeOf(AnimationEvent e) => e.TimeIsNormalized ? e.Time : Length > 0f ? e.Time / Length : 0f;
}
