namespace HarborCity.Engine;

/// <summary>
/// Handles a frame's pointers after every source fed them and before any source feeds axes and buttons
/// (the UI's event system is one), and may capture a pointer so the game does not see it as well.
/// </summary>
public interface IPointerHandler
{
    /// <summary>Handles this frame's pointers; <see cref="InputState.CapturePointer"/> marks those it takes.</summary>
    void HandlePointers(InputState input);
}
