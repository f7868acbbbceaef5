namespace HarborCity.Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time (held by a time scale of 0).</summary>
    Normal,
    /// <summary>Real time (plays on while paused).</summary>
    UnscaledTime,
}
