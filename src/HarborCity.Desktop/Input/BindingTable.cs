/*
 * Holds the bindings as fixed lists of axes, buttons and window keys, and renders them as text.
 * Rows turns the axes and then the buttons into display tuples, and ToMarkdown writes those tuples
 * as a table and appends the window keys itself. Names, not keys, are the unit of a binding: one
 * key may serve several entries, as Space does for "B", "Jump" and "space", so changing a key in
 * one entry leaves the others as they were. In an axis entry the negative keys come before the
 * positive ones, and the last flag is true for the stick Y axes.
 */
using Raylib_cs;
using K = Raylib_cs.KeyboardKey;
using M = Raylib_cs.MouseButton;
using P = Raylib_cs.GamepadButton;

namespace HarborCity.Desktop.Input;

/// <summary>
/// The one table from keyboard, mouse and gamepad to the engine's named axes and buttons. The input
/// poller, the controls overlay and <c>--controls</c> all read it, so what is shown is what is bound.
/// </summary>
public static class BindingTable
{
    /// <summary>Axis units per pixel of mouse movement in one frame.</summary>
    public const float MouseSensitivity = 0.05f;

    /// <summary>Stick values below this magnitude count as centred.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>
    /// Shared empty arrays stand for "nothing bound", so readers can take Length or loop over them
    /// without a null check.
    /// </summary>
    private static readonly K[] None = [];
    private static readonly M[] NoMouse = [];

    /// <summary>Every bound axis.</summary>
    public static IReadOnlyList<AxisBinding> Axes { get; } =
    [
        new("Horizontal", "move / steer left-right", [K.A, K.Left], [K.D, K.Right], MouseMotion.None, GamepadAxis.LeftX, false),
        new("Vertical", "move / throttle forward-back", [K.S, K.Down], [K.W, K.Up], MouseMotion.None, GamepadAxis.LeftY, true),
        new("LeftAnalogHorizontal", "stick left-right (vehicles)", [K.A, K.Left], [K.D, K.Right], MouseMotion.None, GamepadAxis.LeftX, false),
        new("LeftAnalogVertical", "stick forward-back (vehicles)", [K.S, K.Down], [K.W, K.Up], MouseMotion.None, GamepadAxis.LeftY, true),
        new("RightAnalogHorizontal", "camera stick left-right", [K.J], [K.L], MouseMotion.None, GamepadAxis.RightX, false),
        new("RightAnalogVertical", "camera stick up-down", [K.K], [K.I], MouseMotion.None, GamepadAxis.RightY, true),
        new("Mouse X", "look left-right", None, None, MouseMotion.X, GamepadAxis.RightX, false),
        new("Mouse Y", "look up-down", None, None, MouseMotion.Y, GamepadAxis.RightY, true),
    ];

    /// <summary>Every bound button. Each is also fed as an axis of the same name (1 while held).</summary>
    public static IReadOnlyList<ButtonBinding> Buttons { get; } =
    [
        new("E", "enter / exit vehicle", [K.E], NoMouse, [P.LeftFaceUp]),
        new("F", "action / interact", [K.F], NoMouse, [P.LeftFaceRight]),
        new("Z", "glider air brake", [K.Z], NoMouse, [P.LeftFaceDown]),
        new("X", "gas button / rotor up", [K.X], NoMouse, [P.RightFaceLeft]),
        new("A", "brake / rotor down / apply", [K.LeftControl, K.C], NoMouse, [P.RightFaceDown]),
        new("B", "handbrake / cancel", [K.Space], NoMouse, [P.RightFaceRight]),
        new("Y", "turbo / nitro", [K.LeftShift], NoMouse, [P.RightFaceUp]),
        new("LB", "standard gun", [K.One], NoMouse, [P.LeftTrigger1]),
        new("RB", "special weapon", [K.Two], NoMouse, [P.RightTrigger1]),
        new("RT", "weapon 1", [K.Three], NoMouse, [P.RightTrigger2]),
        new("LT", "weapon 2", [K.Four], NoMouse, [P.LeftTrigger2]),
        new("Back", "lights on / off", [K.H], NoMouse, [P.MiddleLeft]),
        new("Start", "exit vehicle / start", [K.Enter], NoMouse, [P.MiddleRight]),
        new("Submit", "confirm", [K.Enter, K.KpEnter], NoMouse, [P.RightFaceDown]),
        new("RightStickClick", "chase camera on / off", [K.V], NoMouse, [P.RightThumb]),
        new("LeftStickClick", "left stick click", [K.LeftAlt], NoMouse, [P.LeftThumb]),
        new("Jump", "jump", [K.Space], NoMouse, [P.RightFaceDown]),
        new("space", "jump (plain controller)", [K.Space], NoMouse, [P.RightFaceDown]),
        new("Sprint", "sprint", [K.LeftShift], NoMouse, [P.LeftThumb]),
        new("Fire1", "shoot / punch", [K.RightControl], [M.Left], [P.RightTrigger2]),
        new("Fire2", "aim", None, [M.Right], [P.LeftTrigger2]),
        new("Reload", "reload", [K.R], NoMouse, [P.RightFaceLeft]),
        new("Escape", "pause / back", [K.Escape, K.P], NoMouse, [P.MiddleRight]),
    ];

    /// <summary>Keys the window itself answers, not the game.</summary>
    public static IReadOnlyList<(string Key, string Purpose)> HostKeys { get; } =
    [
        ("F1", "show / hide this controls overlay"),
        ("F3", "show / hide the frame-time overlay"),
        ("F9", "start / stop recording the session (restarts the scene)"),
        ("F11", "full screen on / off"),
    ];

    /// <summary>One line per binding: name, keyboard and mouse, gamepad, purpose.</summary>
    public static IEnumerable<(string Name, string Keyboard, string Gamepad, string Purpose)> Rows()
    {
        // Being an iterator, this builds each row only when the caller asks for it, and a second
        // enumeration builds them again. Rows keep the order of the lists, axes first; the window
        // keys are not among them.
        foreach (var a in Axes)
        {
            var kb = new List<string>();
            // One bound side is enough to show the pair, negative keys before the slash. "Mouse X"
            // and "Mouse Y" have no keys on either side and skip this, which avoids a cell entry
            // with a bare slash.
            if (a.Negative.Length > 0 || a.Positive.Length > 0)
                kb.Add($"{InputNames.Keys(a.Negative)} / {InputNames.Keys(a.Positive)}");
            if (a.Mouse != MouseMotion.None) kb.Add($"mouse {a.Mouse}");
            // An axis without a stick gets an empty string rather than null, so the tuple's fields
            // can be printed as they are.
            string pad = a.PadAxis is { } p ? InputNames.Of(p) : "";
            yield return (a.Name, string.Join(", ", kb), pad, a.Purpose);
        }
        foreach (var b in Buttons)
        {
            var kb = new List<string>();
            // Skipped for a button without keys, because even an empty entry would make the join
            // put a comma before the mouse button. "Fire2" therefore lists just its mouse button,
            // while "Fire1" lists its key and then its mouse button.
            if (b.Keys.Length > 0) kb.Add(InputNames.Keys(b.Keys));
            foreach (var m in b.MouseButtons) kb.Add(InputNames.Of(m));
            // Several pad buttons are joined with commas just like the keyboard cell; an empty
            // list gives an empty string.
            yield return (b.Name, string.Join(", ", kb), string.Join(", ", b.PadButtons.Select(InputNames.Of)), b.Purpose);
        }
    }

    /// <summary>The table as Markdown, for the README.</summary>
    public static string ToMarkdown()
    {
        var sb = new System.Text.StringBuilder();
        // The header sets four columns, and both loops below must write four cells per line to
        // match it. Cell text goes in unescaped, so a name or purpose in the tables has to stay
        // free of the pipe character.
        sb.AppendLine("| Input | Keyboard / mouse | Gamepad | Does |");
        sb.AppendLine("|---|---|---|---|");
        foreach (var r in Rows()) sb.AppendLine($"| {r.Name} | {r.Keyboard} | {r.Gamepad} | {r.Purpose} |");
        // Window keys have no engine name and no gamepad button, so "(window)" fills the first
        // cell and the third stays blank: F1 becomes a line with "(window)", "F1", an empty cell
        // and its purpose.
        foreach (var (key, purpose) in HostKeys) sb.AppendLine($"| (window) | {key} | | {purpose} |");
        return sb.ToString();
    }
}
