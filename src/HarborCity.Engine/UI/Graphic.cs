using HarborCity.Engine.Rendering;

namespace HarborCity.Engine.UI;

/// <summary>
/// A drawn UI element. It is drawn with <see cref="Color"/> × <see cref="Tint"/> (the tint is set by a control
/// such as a button) × the alpha of any <see cref="UiGroup"/> above it. Only raycast targets are hit by pointers.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Colour including alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>A multiplier set by controls for their pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour the host draws with (before group alpha).</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>The element's rectangle, or null when it has none yet (it then fills its parent).</summary>
    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>The element's rectangle in window pixels for a window size.</summary>
    public Rendering.Rect GetScreenRect(int screenWidth, int screenHeight) => UiRect.ScreenRectOf(Transform, screenWidth, screenHeight);

    protected internal override void OnCreate() => UiRect.Ensure(GameObject);
}
