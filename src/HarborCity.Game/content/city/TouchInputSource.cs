using HarborCity.Engine;

namespace HarborCity.Game.content.city;

/// <summary>
/// The on-screen controls as an input source: held touch buttons and the virtual stick answer the same
/// axis and button names as the keyboard and the gamepad.
/// </summary>
public sealed class TouchInputSource : IInputSource
{
    private readonly Dictionary<string, int> _held = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    /// <summary>The source of a runtime, registered with its input on first use.</summary>
    public static TouchInputSource Of(Runtime runtime) => runtime.GetService(r =>
    {
        var source = new TouchInputSource();
        r.Input.AddSource(source);
        return source;
    });

    /// <summary>Holds or releases a named button; several controls may hold the same name.</summary>
    public void SetHeld(string button, bool held)
    {
        _held.TryGetValue(button, out int count);
        count = Math.Max(0, count + (held ? 1 : -1));
        _held[button] = count;
    }

    public void SetAxis(string axis, float value) => _axes[axis] = Math.Clamp(value, -1f, 1f);

    public void Poll(InputState input, float realDeltaSeconds)
    {
        foreach (var (name, count) in _held) if (count > 0) input.FeedButton(name, true);
        foreach (var (name, value) in _axes) if (value != 0f) input.FeedAxis(name, value);
    }
}
