using Raylib_cs;

namespace HarborCity.Desktop.Input;

/// <summary>A named engine button and the keys, mouse buttons and gamepad buttons that hold it.</summary>
/// <param name="Name">The engine's button name (also fed as an axis of 1 while held).</param>
/// <param name="Purpose">What the game does with it, for the controls overlay.</param>
public sealed record ButtonBinding(string Name, string Purpose, KeyboardKey[] Keys, MouseButton[] MouseButtons, GamepadButton[] PadButtons);
