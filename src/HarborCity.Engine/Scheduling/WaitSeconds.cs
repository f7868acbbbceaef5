namespace HarborCity.Engine;

/// <summary>Wait a number of seconds of game time (held while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    /// <summary>Seconds of game time.</summary>
    public float Seconds { get; } = seconds;
}
