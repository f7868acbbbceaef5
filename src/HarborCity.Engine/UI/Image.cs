using HarborCity.Engine.Rendering;

namespace HarborCity.Engine.UI;

/// <summary>A UI picture: a sprite (or a plain colour when none) drawn in its rectangle, fully or partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture, or null for a plain coloured rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the image fills its rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where a filled image starts (see <see cref="UI.FillMethod"/> for the meaning per method).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether radial fills sweep clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown fraction of a filled image, clamped to 0..1 (a non-finite value is refused).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (!float.IsFinite(value)) { Log.Warning($"Fill amount {value} refused on '{Name}'."); return; }
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of a rectangle that a horizontal or vertical fill shows (the whole rectangle for other types).
    /// The rectangle is in window pixels, y down.
    /// </summary>
    public Rendering.Rect VisibleRect(Rendering.Rect rect)
    {
        if (Type != ImageType.Filled) return rect;
        float f = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == 1 => new(rect.X + rect.Width * (1f - f), rect.Y, rect.Width * f, rect.Height),
            FillMethod.Horizontal => new(rect.X, rect.Y, rect.Width * f, rect.Height),
            FillMethod.Vertical when FillOrigin == 1 => new(rect.X, rect.Y, rect.Width, rect.Height * f),
            FillMethod.Vertical => new(rect.X, rect.Y + rect.Height * (1f - f), rect.Width, rect.Height * f),
            _ => rect,
        };
    }

    /// <summary>
    /// For radial fills: the start angle (degrees, 0 pointing up, clockwise positive on screen) and the signed
    /// sweep to draw. Other fills give (0, 360).
    /// </summary>
    public (float StartDegrees, float SweepDegrees) RadialSweep()
    {
        if (Type != ImageType.Filled) return (0f, 360f);
        float full = FillMethod switch { FillMethod.Radial90 => 90f, FillMethod.Radial180 => 180f, FillMethod.Radial360 => 360f, _ => 360f };
        if (FillMethod is FillMethod.Horizontal or FillMethod.Vertical) return (0f, 360f);
        float start = (FillOrigin & 3) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
        float sweep = full * _fillAmount * (FillClockwise ? 1f : -1f);
        return (start, sweep);
    }
}
