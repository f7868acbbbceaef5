namespace HarborCity.Engine;

/// <summary>
/// A source of named input (keyboard and gamepad, on-screen controls, scripts), polled once per frame in two
/// passes: every source's pointers first, then, after the UI has handled those pointers, every source's axes
/// and buttons. So a control touched this frame feeds this frame's input, and a source can leave out a mouse
/// press the UI took (<see cref="InputState.IsPointerCaptured"/>).
/// </summary>
public interface IInputSource
{
    /// <summary>Feeds this frame's pointers into <paramref name="input"/> (none by default).</summary>
    void PollPointers(InputState input) { }

    /// <summary>Feeds this frame's axes and buttons into <paramref name="input"/>.</summary>
    void Poll(InputState input, float realDeltaSeconds);
}
