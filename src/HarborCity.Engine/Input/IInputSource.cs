namespace HarborCity.Engine;

/// <summary>A source of named input (keyboard and gamepad, on-screen controls, scripts), polled once per frame.</summary>
public interface IInputSource
{
    /// <summary>Feeds this frame's axes, buttons and pointers into <paramref name="input"/>.</summary>
    void Poll(InputState input, float realDeltaSeconds);
}
