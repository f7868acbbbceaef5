namespace HarborCity.Engine.Scripting;

/// <summary>One link of a member path: a member name, the arguments when it is a call, and list indexes.</summary>
public sealed record PathLink(string Name, IReadOnlyList<ScenarioLiteral>? Arguments, IReadOnlyList<int> Indexes)
{
    /// <summary>True when the link is written as a call, with parentheses.</summary>
    public bool IsCall => Arguments is not null;
}
