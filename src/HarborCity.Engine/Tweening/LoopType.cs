namespace HarborCity.Engine.Tweening;

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start each time.</summary>
    Restart,
    /// <summary>Go back and forth.</summary>
    Yoyo,
}
