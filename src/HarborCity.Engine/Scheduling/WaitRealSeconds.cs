namespace HarborCity.Engine;

/// <summary>Wait a number of seconds of real time (runs on while paused).</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    /// <summary>Seconds of real time.</summary>
    public float Seconds { get; } = seconds;
}
