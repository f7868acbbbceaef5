namespace HarborCity.Engine.Scripting;

/// <summary>
/// One parsed scenario line. Which of the optional parts are set depends on the verb: a path for set, call and
/// print, teleport and wait-until; a name for prefs keys, scenes, buttons, axes, object paths and files; literal values and a duration.
/// </summary>
public sealed record ScenarioCommand(int Line, double At, ScenarioVerb Verb)
{
    /// <summary>The member path of set, call, print, teleport and wait-until.</summary>
    public MemberPath? Path { get; init; }

    /// <summary>Key, scene, button, axis, object path or file name.</summary>
    public string Name { get; init; } = "";

    /// <summary>The value of prefs set, set, axis and wait-until; the arguments of call; teleport's position and rotation.</summary>
    public IReadOnlyList<ScenarioLiteral> Values { get; init; } = Array.Empty<ScenarioLiteral>();

    /// <summary>How long press and axis hold (0: one frame); how long wait-until waits.</summary>
    public float Seconds { get; init; }
}
