using Raylib_cs;

namespace HarborCity.Desktop.Input;

/// <summary>A named engine axis and the keys, mouse motion and gamepad stick that move it.</summary>
/// <param name="Name">The engine's axis name.</param>
/// <param name="Purpose">What the game does with it, for the controls overlay.</param>
/// <param name="Negative">Keys that push the axis to −1.</param>
/// <param name="Positive">Keys that push the axis to +1.</param>
/// <param name="Mouse">Mouse motion feeding the axis (pixels × <see cref="BindingTable.MouseSensitivity"/>).</param>
/// <param name="PadAxis">Gamepad axis feeding it, or null.</param>
/// <param name="InvertPad">True for stick Y axes, whose raw value grows downwards.</param>
public sealed record AxisBinding(string Name, string Purpose, KeyboardKey[] Negative, KeyboardKey[] Positive,
    MouseMotion Mouse, GamepadAxis? PadAxis, bool InvertPad);
