namespace HarborCity.Engine.Scripting;

/// <summary>One frame of a recording: the measured real frame time, the screen and focus when they changed, and the input changes.</summary>
public sealed class RecordedFrame
{
    /// <summary>The real frame time the host measured (before the engine's clamp).</summary>
    public float DeltaSeconds { get; init; }

    /// <summary>The drawing surface's size from this frame on, when it changed.</summary>
    public (int Width, int Height)? Screen { get; set; }

    /// <summary>Whether the window has focus from this frame on, when it changed.</summary>
    public bool? Focus { get; set; }

    /// <summary>The input changes of this frame, in the order they apply.</summary>
    public List<InputChange> Changes { get; } = new();
}
