using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Ads;

/// <summary>Where ads sit in a window of a given size: banners in network units scaled to the window's height.</summary>
public static class AdLayout
{
    /// <summary>A standard banner's size in network units.</summary>
    public static readonly Vector2 BannerUnits = new(320f, 50f);

    /// <summary>A medium rectangle's size in network units.</summary>
    public static readonly Vector2 MediumRectangleUnits = new(300f, 250f);

    /// <summary>Pixels per network unit: a window is taken as 600 units tall; two banners always fit side by side.</summary>
    public static float Scale(int width, int height)
        => MathF.Max(0.25f, MathF.Min(height / 600f, width / (2f * BannerUnits.X + 40f)));

    /// <summary>The rectangle of a banner or medium rectangle at a position.</summary>
    public static Rect Banner(AdFormat size, AdPosition position, int width, int height)
    {
        var units = size == AdFormat.MediumRectangle ? MediumRectangleUnits : BannerUnits;
        var s = units * Scale(width, height);
        float left = 0f, centreX = (width - s.X) * 0.5f, right = width - s.X;
        float top = 0f, centreY = (height - s.Y) * 0.5f, bottom = height - s.Y;
        var (x, y) = position switch
        {
            AdPosition.Top => (centreX, top),
            AdPosition.Bottom => (centreX, bottom),
            AdPosition.TopLeft => (left, top),
            AdPosition.TopRight => (right, top),
            AdPosition.BottomLeft => (left, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (centreX, centreY),
        };
        return new Rect(x, y, s.X, s.Y);
    }

    /// <summary>A banner's call-to-action button, at its right end.</summary>
    public static Rect BannerAction(Rect banner)
    {
        float h = banner.Height * (banner.Height > banner.Width * 0.5f ? 0.16f : 0.62f);
        float w = MathF.Min(banner.Width * 0.3f, h * 3.2f);
        return banner.Height > banner.Width * 0.5f
            ? new Rect(banner.X + (banner.Width - w * 1.6f) * 0.5f, banner.Y + banner.Height * 0.78f, w * 1.6f, h)
            : new Rect(banner.X + banner.Width - w - banner.Height * 0.19f, banner.Y + (banner.Height - h) * 0.5f, w, h);
    }

    /// <summary>A full-screen ad's close button, in the top-right corner.</summary>
    public static Rect Close(int width, int height)
    {
        float size = MathF.Max(28f, height * 0.085f);
        float margin = size * 0.35f;
        return new Rect(width - size - margin, margin, size, size);
    }

    /// <summary>A full-screen ad's call-to-action button, low in the middle.</summary>
    public static Rect FullScreenAction(int width, int height)
    {
        float w = MathF.Max(120f, width * 0.26f), h = MathF.Max(36f, height * 0.1f);
        return new Rect((width - w) * 0.5f, height * 0.7f, w, h);
    }
}
