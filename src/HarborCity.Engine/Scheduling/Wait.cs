namespace HarborCity.Engine;

/// <summary>Factory for wait instructions: <c>yield return Wait.Seconds(2);</c></summary>
public static class Wait
{
    private static readonly WaitValueCache<WaitSeconds> s_seconds = new(static s => new WaitSeconds(s));
    private static readonly WaitValueCache<WaitRealSeconds> s_realSeconds = new(static s => new WaitRealSeconds(s));

    /// <summary>Wait one frame.</summary>
    public static WaitNextFrame NextFrame => WaitNextFrame.Instance;

    /// <summary>Wait for the next physics step.</summary>
    public static WaitPhysicsStep PhysicsStep => WaitPhysicsStep.Instance;

    /// <summary>Wait seconds of game time (the same shared instance for the same length).</summary>
    public static WaitSeconds Seconds(float seconds) => s_seconds.Get(seconds);

    /// <summary>Wait seconds of real time (the same shared instance for the same length).</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => s_realSeconds.Get(seconds);

    /// <summary>Wait until a condition holds.</summary>
    public static WaitUntilTrue Until(Func<bool> condition) => new(condition);

    /// <summary>Wait while a condition holds.</summary>
    public static WaitUntilTrue While(Func<bool> condition) => new(() => !condition());
}
