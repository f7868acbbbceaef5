namespace HarborCity.Engine;

/// <summary>Wait until a condition is true, checked once per frame.</summary>
public sealed class WaitUntilTrue(Func<bool> condition) : WaitInstruction
{
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; } = condition;
}
