using System.Numerics;
using HarborCity.Engine;
using Raylib_cs;

namespace HarborCity.Desktop.Input;

/// <summary>
/// Polls Raylib's keyboard, mouse, gamepad and touches into the engine's input model through
/// <see cref="BindingTable"/>. The mouse is pointer 0; real touches are pointers 1 and up. A key counts as held
/// in the frame it was tapped even when it is up again already, and while the mouse is pressed on the UI its
/// buttons and motion do not reach the game.
/// </summary>
public sealed class DesktopInputSource : IInputSource
{
    private const int Gamepad = 0;
    private readonly KeyTaps _taps = new();


    /// <summary>Ids of touch pointers start here, so they never meet the mouse's id 0.</summary>
    public const int FirstTouchId = 1;

    /// <summary>When false (a modal host overlay is open) the game sees no input at all.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>What an ad on screen takes: the game beneath sees the mouse released, or no input at all.</summary>
    public InputCapture Capture { get; set; }

    /// <summary>True when the key went down before the last poll, even if it was up again within that frame (a host key's tap).</summary>
    public bool WasTapped(KeyboardKey key) => _taps.WasPressed(key);

    /// <inheritdoc />
    public void PollPointers(InputState input)
    {
        if (Enabled) FeedPointers(input);
    }

    /// <inheritdoc />
    public void Poll(InputState input, float realDeltaSeconds)
    {
        _taps.Refresh();
        if (!Enabled || Capture == InputCapture.All) return;
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        Vector2 mouseDelta = Raylib.GetMouseDelta();

        var axes = BindingTable.Axes;
        for (int i = 0; i < axes.Count; i++)
        {
            var a = axes[i];
            float keys = (AnyDown(a.Positive) ? 1f : 0f) - (AnyDown(a.Negative) ? 1f : 0f);
            input.FeedAxis(a.Name, keys);
            if (a.Mouse == MouseMotion.X) input.FeedMouseAxis(a.Name, mouseDelta.X * BindingTable.MouseSensitivity);
            else if (a.Mouse == MouseMotion.Y) input.FeedMouseAxis(a.Name, -mouseDelta.Y * BindingTable.MouseSensitivity);
            if (pad && a.PadAxis is { } axis)
                input.FeedAxis(a.Name, StickValue(Raylib.GetGamepadAxisMovement(Gamepad, axis), a.InvertPad));
        }

        var buttons = BindingTable.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            bool held = AnyDown(b.Keys) || (pad && AnyDown(b.PadButtons));
            input.FeedButton(b.Name, held);
            held |= input.FeedMouseButton(b.Name, Capture == InputCapture.None && AnyDown(b.MouseButtons));
            if (held) input.FeedAxis(b.Name, 1f);
        }

    }

    /// <summary>A stick value with the dead zone applied and Y flipped so that up is positive.</summary>
    public static float StickValue(float raw, bool invert)
    {
        if (!float.IsFinite(raw) || MathF.Abs(raw) < BindingTable.StickDeadZone) return 0f;
        return invert ? -raw : raw;
    }

    private void FeedPointers(InputState input)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        input.FeedPointer(Pointer.MouseId, mouse, Capture == InputCapture.None && Raylib.IsMouseButtonDown(MouseButton.Left));
        if (Capture == InputCapture.All) return;
        // The desktop backend reports the mouse as touch point 0 as well; only the count tells real touches apart.
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            Vector2 p = Raylib.GetTouchPosition(i);
            if (Vector2.DistanceSquared(p, mouse) < 0.25f) continue;
            input.FeedPointer(FirstTouchId + Raylib.GetTouchPointId(i), p, true);
        }
    }

    private bool AnyDown(KeyboardKey[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (Raylib.IsKeyDown(keys[i]) || _taps.WasPressed(keys[i])) return true;
        return false;
    }

    private static bool AnyDown(MouseButton[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++) if (Raylib.IsMouseButtonDown(buttons[i])) return true;
        return false;
    }

    private static bool AnyDown(GamepadButton[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++) if (Raylib.IsGamepadButtonDown(Gamepad, buttons[i])) return true;
        return false;
    }
}
