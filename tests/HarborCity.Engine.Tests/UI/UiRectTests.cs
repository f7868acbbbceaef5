/*
 * Checks how anchors, stretching, local scale and the canvas scale turn into rectangles, in window
 * pixels and in canvas units.
 */
using System.Numerics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Tests.UI;

public class UiRectTests
{
    private static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Fact]
    public void Anchored_and_stretched_rects_map_to_pixels_at_a_non_reference_window_size()
    {
        using var f = new UiFixture(1280, 1024);
        var canvas = f.Canvas();
        // The geometric mean of both window ratios: 1280/1920 = 0.667 and 1024/1080 = 0.948 give
        // about 0.795.
        float sf = MathF.Pow(2f, (MathF.Log2(1280f / 1920f) + MathF.Log2(1024f / 1080f)) * 0.5f);
        Assert.Equal(sf, canvas.ScaleFactor(), 4);

        // Pinned to the top-right corner, 20 units in and 10 down.
        var panel = f.Element<Image>("Panel", canvas.Transform, Vector2.One, new Vector2(-20f, -10f), new Vector2(200f, 100f));
        // Pixels count down from the top, and 220 is the 20-unit inset plus the panel's width of
        // 200.
        Near(new Rect(1280f - 220f * sf, 10f * sf, 200f * sf, 100f * sf), panel.GetScreenRect(1280, 1024));

        // A child stretched with a 10-unit margin, inside the panel scaled by half about its pivot (the corner).
        var child = f.Element<Image>("Fill", panel.Transform, default, default, default);
        child.Rect!.Stretch(10f);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var canvasSize = canvas.Size(1280, 1024);
        // Canvas units count up from the bottom. Halved about its corner, the panel is 100 by 50,
        // so its left edge is 20 + 100 = 120 from the right and its bottom 10 + 50 = 60 below the
        // top. The margin halves to 5, leaving 90 by 40.
        Near(new Rect(canvasSize.X - 120f + 5f, canvasSize.Y - 60f + 5f, 90f, 40f), child.Rect.GetCanvasRect(1280, 1024));
    }

    [Fact]
    public void Canvas_scale_follows_the_match_factor()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        canvas.MatchWidthOrHeight = 0f;
        // Match 0 follows width alone, 960/1920 = 0.5; match 1 follows height alone, 1080/1080 =
        // 1.
        Assert.Equal(0.5f, canvas.ScaleFactor(960, 1080), 4);
        canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, canvas.ScaleFactor(960, 1080), 4);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Assert.Equal(1f, canvas.ScaleFactor(640, 480), 4);
    }
}
