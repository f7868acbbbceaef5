namespace HarborCity.Engine;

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
