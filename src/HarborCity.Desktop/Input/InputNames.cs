using Raylib_cs;

namespace HarborCity.Desktop.Input;

/// <summary>Readable names of keys, mouse buttons and gamepad controls for the controls overlay.</summary>
public static class InputNames
{
    /// <summary>A key's label as printed on a keyboard.</summary>
    public static string Of(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => ((char)key).ToString(),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        KeyboardKey.LeftShift => "Left Shift",
        KeyboardKey.LeftControl => "Left Ctrl",
        KeyboardKey.RightControl => "Right Ctrl",
        KeyboardKey.LeftAlt => "Left Alt",
        KeyboardKey.KpEnter => "Keypad Enter",
        _ => key.ToString(),
    };

    /// <summary>Several keys joined with "or".</summary>
    public static string Keys(IEnumerable<KeyboardKey> keys) => string.Join(" or ", keys.Select(Of));

    /// <summary>A mouse button's label.</summary>
    public static string Of(MouseButton button) => button switch
    {
        MouseButton.Left => "left mouse button",
        MouseButton.Right => "right mouse button",
        MouseButton.Middle => "middle mouse button",
        _ => $"mouse {button}",
    };

    /// <summary>A gamepad button's label, named as on a common pad.</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.LeftFaceUp => "d-pad up",
        GamepadButton.LeftFaceRight => "d-pad right",
        GamepadButton.LeftFaceDown => "d-pad down",
        GamepadButton.LeftFaceLeft => "d-pad left",
        GamepadButton.RightFaceUp => "Y (top)",
        GamepadButton.RightFaceRight => "B (right)",
        GamepadButton.RightFaceDown => "A (bottom)",
        GamepadButton.RightFaceLeft => "X (left)",
        GamepadButton.LeftTrigger1 => "left bumper",
        GamepadButton.RightTrigger1 => "right bumper",
        GamepadButton.LeftTrigger2 => "left trigger",
        GamepadButton.RightTrigger2 => "right trigger",
        GamepadButton.MiddleLeft => "Back / Select",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftThumb => "left stick click",
        GamepadButton.RightThumb => "right stick click",
        _ => button.ToString(),
    };

    /// <summary>A gamepad axis's label.</summary>
    public static string Of(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => "left stick X",
        GamepadAxis.LeftY => "left stick Y",
        GamepadAxis.RightX => "right stick X",
        GamepadAxis.RightY => "right stick Y",
        GamepadAxis.LeftTrigger => "left trigger",
        GamepadAxis.RightTrigger => "right trigger",
        _ => axis.ToString(),
    };
}
