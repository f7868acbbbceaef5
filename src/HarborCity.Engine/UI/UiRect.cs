using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Engine.UI;

/// <summary>
/// The rectangle of a UI element, anchored to its parent's rectangle: the anchors are fractions of the parent
/// (min = max pins a point, min ≠ max stretches), <see cref="AnchoredPosition"/> places the pivot relative to
/// the anchors and <see cref="SizeDelta"/> is the size beyond the anchored span. The transform's local scale
/// (x, y) scales about the pivot. Objects without a rectangle fill their parent. Rotation is drawn by the host
/// but ignored for hit testing.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor in fractions of the parent.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor in fractions of the parent.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the element is placed, scaled and rotated about, in fractions of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchors, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the distance between the anchors, in canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Pins the element to one anchor point with a fixed size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = anchor;
        AnchoredPosition = position; SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by a margin on every side.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero; SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>The rectangle of this object's own object, or a new one added to it.</summary>
    public static UiRect Ensure(GameObject gameObject) => gameObject.GetComponent<UiRect>() ?? gameObject.AddComponent<UiRect>();

    /// <summary>The rectangle in canvas units (origin bottom-left, y up) for a window size.</summary>
    public Rect GetCanvasRect(int screenWidth, int screenHeight) => CanvasRectOf(Transform, screenWidth, screenHeight);

    /// <summary>The rectangle in canvas units for the current window.</summary>
    public Rect GetCanvasRect() => GetCanvasRect(Screen.Width, Screen.Height);

    /// <summary>The rectangle in window pixels (origin top-left, y down) for a window size.</summary>
    public Rect GetScreenRect(int screenWidth, int screenHeight) => ScreenRectOf(Transform, screenWidth, screenHeight);

    /// <summary>The rectangle in window pixels for the current window.</summary>
    public Rect GetScreenRect() => GetScreenRect(Screen.Width, Screen.Height);

    /// <summary>The canvas-unit rectangle of any UI object (one without a rectangle fills its parent).</summary>
    public static Rect CanvasRectOf(Transform t, int screenWidth, int screenHeight)
    {
        Resolve(t, screenWidth, screenHeight, out var origin, out var scale, out var size, out var pivot);
        var min = origin - scale * size * pivot;
        return new Rect(min.X, min.Y, scale.X * size.X, scale.Y * size.Y);
    }

    /// <summary>The window-pixel rectangle of any UI object.</summary>
    public static Rect ScreenRectOf(Transform t, int screenWidth, int screenHeight)
    {
        var r = CanvasRectOf(t, screenWidth, screenHeight);
        float s = CanvasOf(t)?.ScaleFactor(screenWidth, screenHeight) ?? 1f;
        float x0 = MathF.Min(r.X, r.X + r.Width), y0 = MathF.Min(r.Y, r.Y + r.Height);
        float w = MathF.Abs(r.Width), h = MathF.Abs(r.Height);
        return new Rect(x0 * s, screenHeight - (y0 + h) * s, w * s, h * s);
    }

    /// <summary>The root canvas above (or on) an object, or null.</summary>
    public static Canvas? CanvasOf(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    // Places an object in canvas units: origin = where its pivot lies, scale = accumulated local scale,
    // size and pivot = its own unscaled size and pivot.
    private static void Resolve(Transform t, int sw, int sh, out Vector2 origin, out Vector2 scale, out Vector2 size, out Vector2 pivot)
    {
        var canvas = t.GameObject.GetComponent<Canvas>();
        var parent = t.Parent;
        if (parent is null || canvas is not null && canvas.IsRootCanvas)
        {
            size = canvas?.Size(sw, sh) ?? new Vector2(sw, sh);
            origin = Vector2.Zero; scale = Vector2.One; pivot = Vector2.Zero;
            return;
        }
        Resolve(parent, sw, sh, out var parentOrigin, out var parentScale, out var parentSize, out var parentPivot);
        var rect = t.GameObject.GetComponent<UiRect>();
        var anchorMin = rect?.AnchorMin ?? Vector2.Zero;
        var anchorMax = rect?.AnchorMax ?? Vector2.One;
        pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        var parentMin = -parentSize * parentPivot;
        var spanMin = parentMin + parentSize * anchorMin;
        var span = parentSize * (anchorMax - anchorMin);
        size = span + (rect?.SizeDelta ?? Vector2.Zero);
        var local = spanMin + span * pivot + (rect?.AnchoredPosition ?? Vector2.Zero);
        origin = parentOrigin + parentScale * local;
        var ls = t.LocalScale;
        scale = parentScale * new Vector2(ls.X, ls.Y);
    }
}
