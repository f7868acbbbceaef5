namespace HarborCity.Desktop.Hosting;

/// <summary>
/// Turns the measured frame time into the step the engine takes: never negative or NaN, and clamped
/// after a stall (a window drag, a breakpoint) so the game does not leap ahead.
/// </summary>
public static class FrameTimer
{
    /// <summary>The longest frame the engine is ever stepped with.</summary>
    public const float MaxStepSeconds = 0.1f;

    /// <summary>The step for a measured frame time.</summary>
    public static float Clamp(float measuredSeconds)
        => float.IsFinite(measuredSeconds) ? Math.Clamp(measuredSeconds, 0f, MaxStepSeconds) : 0f;
}
