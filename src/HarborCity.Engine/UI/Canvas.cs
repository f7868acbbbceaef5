using System.Numerics;

namespace HarborCity.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Canvas units have their origin at the bottom-left, y up; with
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the canvas is sized from the reference resolution
/// (1920 × 1080 landscape), blending between matching the width and the height by <see cref="MatchWidthOrHeight"/>.
/// Higher <see cref="SortOrder"/> draws on top and is hit first.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The resolution the UI was laid out for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>How units map to pixels.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>0 scales with the width, 1 with the height, between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Draw order among canvases; higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas => Transform.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>Pixels per canvas unit for a window size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>Pixels per canvas unit for the current window.</summary>
    public float ScaleFactor() => ScaleFactor(Screen.Width, Screen.Height);

    /// <summary>The canvas size in its own units for a window size.</summary>
    public Vector2 Size(int screenWidth, int screenHeight)
    {
        float s = ScaleFactor(screenWidth, screenHeight);
        return new Vector2(screenWidth / s, screenHeight / s);
    }

    protected internal override void OnEnabled() => UiWorld.Of(Runtime).Canvases.Add(this);

    protected internal override void OnDisabled() => UiWorld.Of(Runtime).Canvases.Remove(this);
}
