namespace HarborCity.Engine;

/// <summary>Something a timed sequence can wait for until it reports done.</summary>
public interface IWaitable
{
    /// <summary>True once the awaited work has finished.</summary>
    bool IsDone { get; }
}

/// <summary>Base of the values a timed sequence yields to say how long to wait.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Wait a number of seconds of game time (held while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    /// <summary>Seconds of game time.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Wait a number of seconds of real time (runs on while paused).</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    /// <summary>Seconds of real time.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the next frame.</summary>
public sealed class WaitNextFrame : WaitInstruction
{
    internal static readonly WaitNextFrame Instance = new();
    private WaitNextFrame() { }
}

/// <summary>Wait until after the next physics step.</summary>
public sealed class WaitPhysicsStep : WaitInstruction
{
    internal static readonly WaitPhysicsStep Instance = new();
    private WaitPhysicsStep() { }
}

/// <summary>Wait until a condition is true, checked once per frame.</summary>
public sealed class WaitUntilTrue(Func<bool> condition) : WaitInstruction
{
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Factory for wait instructions: <c>yield return Wait.Seconds(2);</c></summary>
public static class Wait
{
    /// <summary>Wait one frame.</summary>
    public static WaitNextFrame NextFrame => WaitNextFrame.Instance;

    /// <summary>Wait for the next physics step.</summary>
    public static WaitPhysicsStep PhysicsStep => WaitPhysicsStep.Instance;

    /// <summary>Wait seconds of game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Wait seconds of real time.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Wait until a condition holds.</summary>
    public static WaitUntilTrue Until(Func<bool> condition) => new(condition);

    /// <summary>Wait while a condition holds.</summary>
    public static WaitUntilTrue While(Func<bool> condition) => new(() => !condition());
}
