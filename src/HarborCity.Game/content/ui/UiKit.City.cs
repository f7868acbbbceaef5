using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.city;

namespace HarborCity.Game.content.ui;

// The city's own widgets: touch controls that answer the input names, round action buttons and the stick.
public static partial class UiKit
{
    /// <summary>A round touch button that holds the input button <paramref name="inputName"/> while pressed.</summary>
    public static Button TouchButton(Transform parent, string name, string label, string inputName, Vector2 anchor, Vector2 position, float size = 150f, Color? color = null)
    {
        var button = Button(parent, name, label, null, anchor, position, new Vector2(size, size), color ?? Palette.TouchControl, 30f, Palette.Text);
        button.GameObject.AddComponent<TouchButtonInput>().inputName = inputName;
        return button;
    }

    /// <summary>A small square HUD button with a handler (pause, enter, skip…).</summary>
    public static Button HudButton(Transform parent, string name, string label, Action onClick, Vector2 anchor, Vector2 position, Vector2? size = null, Color? color = null)
        => Button(parent, name, label, onClick, anchor, position, size ?? new Vector2(220f, 90f), color ?? Palette.Primary, 30f);

    /// <summary>A virtual stick that feeds the two named axes.</summary>
    public static TouchStick Stick(Transform parent, string name, Vector2 anchor, Vector2 position, string horizontal = "Horizontal", string vertical = "Vertical")
    {
        var pad = Panel(parent, name, anchor, position, new Vector2(300f, 300f), Palette.TouchPad);
        var knob = Image(pad.Transform, "Knob", Anchor.Center, Vector2.Zero, new Vector2(120f, 120f), new Color(1f, 1f, 1f, 0.55f));
        knob.RaycastTarget = false;
        var stick = pad.AddComponent<TouchStick>();
        stick.horizontalAxis = horizontal;
        stick.verticalAxis = vertical;
        stick.knob = knob.Rect;
        return stick;
    }

    /// <summary>A dialog with a column of buttons, top to bottom.</summary>
    public static GameObject MenuDialog(Transform parent, string name, string title, params (string Name, string Label, Action OnClick)[] buttons)
    {
        var dialog = Dialog(parent, name, title, new Vector2(640f, 200f + buttons.Length * 120f), out var window);
        for (int i = 0; i < buttons.Length; i++)
            Button(window, buttons[i].Name, buttons[i].Label, buttons[i].OnClick, Anchor.Top, new Vector2(0f, -170f - i * 120f), new Vector2(440f, 96f),
                i == 0 ? Palette.Success : Palette.Primary);
        return dialog;
    }
}
