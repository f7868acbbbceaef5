/*
 * Connects the ad screen to the mouse and the window, once per frame in two steps. Route runs
 * before the game polls its input: it passes a new click to the ad screen, then sets the Capture
 * property of the input source, which decides how much the game may see. Draw runs later and
 * paints banners first, then a full-screen ad over them. Positions of ads and their buttons come
 * from the ad screen's AdVisual values, while text sizes and decoration are worked out here as
 * fractions of those rectangles or of the window. The only state carried between frames is whether
 * a press that began on an ad is still held.
 */
using System.Numerics;
using HarborCity.Desktop.Input;
using HarborCity.Desktop.Rendering;
using HarborCity.Desktop.Text;
using HarborCity.Kits.Ads;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rect = HarborCity.Engine.Rendering.Rect;

namespace HarborCity.Desktop.Overlays;

/// <summary>
/// The ad network's house ads over the game: banners and the medium rectangle at their slots, and the
/// full-screen interstitial, rewarded video and app-open ad with their buttons and countdowns. An ad on
/// screen takes the pointer: a press on it goes to the network, and the game beneath gets no click.
/// </summary>
public sealed class AdOverlay
{
    private static readonly Color Ink = new(20, 22, 28, 255);
    private static readonly Color Paper = new(245, 246, 250, 255);
    private static readonly Color Earned = new(80, 210, 120, 255);
    /// <summary>
    /// The countdown texts are built once for 0 to 99, so drawing one is an array lookup. An index
    /// must be clamped to that range first.
    /// </summary>
    private static readonly string[] CloseIn = Numbered("CLOSE IN {0}");
    private static readonly string[] Seconds = Numbered("{0}");
    private static readonly string[] RewardIn = Numbered("REWARD IN {0} s");

    /// <summary>
    /// Reused each frame as the list GetBanners fills; Draw does not clear it and paints whatever
    /// it holds after the call.
    /// </summary>
    private readonly List<AdVisual> _banners = new();
    /// <summary>
    /// Set only by a press that starts on an ad, and dropped once the left button is up.
    /// </summary>
    private bool _pressHeld;

    private static string[] Numbered(string format)
        => Enumerable.Range(0, 100).Select(i => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i)).ToArray();

    /// <summary>Routes this frame's mouse to the ads before the game reads input.</summary>
    public void Route(IAdScreen? screen, DesktopInputSource input, int width, int height)
    {
        if (screen is null)
        {
            // Capture keeps its value until someone sets it, so without this reset an earlier
            // block on the game's input would stay on.
            input.Capture = InputCapture.None;
            return;
        }
        Vector2 mouse = Raylib.GetMousePosition();
        // True only in the frame the button goes down, so one click gives one Press, and dragging
        // a held button onto an ad gives none.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && screen.Covers(mouse, width, height))
        {
            screen.Press(mouse, width, height);
            _pressHeld = true; // the rest of this press stays ours, even after the ad it hit is gone
        }
        if (!Raylib.IsMouseButtonDown(MouseButton.Left)) _pressHeld = false;
        // Asked after Press, so it sees the result of the click. If the click removed a
        // full-screen ad, the game gets its keys back at once, but the held press keeps the
        // pointer captured until release. Merely hovering over a banner also captures the pointer.
        input.Capture = screen.TryGetFullScreen(width, height, out _) ? InputCapture.All
            : _pressHeld || screen.Covers(mouse, width, height) ? InputCapture.Pointer
            : InputCapture.None;
    }

    /// <summary>Draws the ads on screen above everything else.</summary>
    public void Draw(FontLibrary fonts, IAdScreen? screen, int width, int height)
    {
        if (screen is null) return;
        screen.GetBanners(width, height, _banners);
        foreach (var banner in _banners) DrawBanner(fonts, banner);
        if (screen.TryGetFullScreen(width, height, out var full)) DrawFullScreen(fonts, full, width, height);
    }

    private static void DrawBanner(FontLibrary fonts, in AdVisual ad)
    {
        var r = ad.Bounds;
        var c = ad.Creative;
        Raylib.DrawRectangleRec(Rl(r), Rl(c.Background));
        Raylib.DrawRectangleLinesEx(Rl(r), MathF.Max(1f, r.Height * 0.03f), Rl(c.Accent));
        // The badge size is 22 % of the banner height, kept between 10 and 22: a height of 50
        // gives 11, a height of 250 gives 22.
        float badge = Badge(fonts, r.X + 4f, r.Y + 4f, MathF.Max(10f, MathF.Min(r.Height * 0.22f, 22f)));
        var action = ad.ActionButton;
        if (ad.Format == AdFormat.MediumRectangle)
        {
            float h = r.Height;
            Raylib.DrawCircleV(new Vector2(r.X + r.Width * 0.5f, r.Y + h * 0.33f), h * 0.17f, Raylib.Fade(Rl(c.Accent), 0.85f));
            // Painted over the larger accent disc in the background colour, which leaves a ring;
            // swapping the two calls would hide this disc.
            Raylib.DrawCircleV(new Vector2(r.X + r.Width * 0.5f, r.Y + h * 0.33f), h * 0.1f, Rl(c.Background));
            Centred(fonts, c.Headline, r.X + r.Width * 0.5f, r.Y + h * 0.53f, Fit(fonts, c.Headline, h * 0.1f, r.Width * 0.9f), Rl(c.Accent));
            Centred(fonts, c.Body, r.X + r.Width * 0.5f, r.Y + h * 0.66f, Fit(fonts, c.Body, h * 0.048f, r.Width * 0.92f), Paper);
        }
        else
        {
            // Text starts 8 pixels after the badge, which itself sits 4 pixels in, and ends 8
            // pixels before the button. With r.X at 0, a badge 20 wide and the button at 240, x is
            // 32 and room is 200.
            float x = r.X + badge + 12f, room = action.X - x - 8f;
            float size = Fit(fonts, c.Headline, r.Height * 0.36f, room);
            fonts.Draw(c.Headline, new Vector2(x, r.Y + r.Height * 0.12f), size, Rl(c.Accent));
            float bodySize = Fit(fonts, c.Body, r.Height * 0.2f, room);
            fonts.Draw(c.Body, new Vector2(x, r.Y + r.Height * 0.58f), bodySize, Paper);
        }
        Button(fonts, action, c.CallToAction, Rl(c.Accent), Ink);
    }

    private static void DrawFullScreen(FontLibrary fonts, in AdVisual ad, int width, int height)
    {
        var c = ad.Creative;
        float w = width, h = height, cx = w * 0.5f;
        Raylib.DrawRectangle(0, 0, width, height, Rl(c.Background));
        // A few bold shapes behind the copy, so the ad reads as a poster, not a dialog.
        var accent = Rl(c.Accent);
        // Centres scale with both window sides but radii with the height alone, so the discs stay
        // round and are cut off by the window edge.
        Raylib.DrawCircleV(new Vector2(w * 0.12f, h * 0.95f), h * 0.45f, Raylib.Fade(accent, 0.16f));
        Raylib.DrawCircleV(new Vector2(w * 0.92f, h * 0.1f), h * 0.35f, Raylib.Fade(accent, 0.12f));
        Raylib.DrawRectangleV(new Vector2(0, h * 0.52f), new Vector2(w, h * 0.012f), Raylib.Fade(accent, 0.6f));
        Badge(fonts, h * 0.03f, h * 0.03f, MathF.Max(14f, h * 0.035f));
        Centred(fonts, c.Headline, cx, h * 0.26f, Fit(fonts, c.Headline, h * 0.14f, w * 0.85f), accent);
        Centred(fonts, c.Body, cx, h * 0.56f, Fit(fonts, c.Body, h * 0.05f, w * 0.85f), Paper);
        Button(fonts, ad.ActionButton, c.CallToAction, accent, Ink);

        if (ad.Format == AdFormat.Rewarded) DrawRewardState(fonts, ad, w, h);
        if (ad.Format == AdFormat.AppOpen)
            Centred(fonts, "CONTINUE TO THE GAME  ✗ top right", cx, h * 0.88f, MathF.Max(12f, h * 0.03f), Raylib.Fade(Paper, 0.8f));
        // Drawn last so that no shape or text covers the close button.
        DrawClose(fonts, ad, h);
    }

    private static void DrawRewardState(FontLibrary fonts, in AdVisual ad, float w, float h)
    {
        float size = MathF.Max(14f, h * 0.04f);
        // Rounding up keeps the count from showing 0 while time remains: 4.2 seconds reads 5 and
        // 0.3 reads 1. The clamp keeps the index inside the table, so a longer wait shows 99.
        string text = ad.RewardEarned ? "REWARD EARNED ✓" : RewardIn[Math.Clamp((int)MathF.Ceiling(ad.RewardInSeconds), 0, 99)];
        var pill = fonts.Measure(text, size);
        // The pill is one text size wider and half a size taller than its text, and the text is
        // inset by half of each to sit in the middle.
        var rect = new Rectangle(h * 0.03f, h * 0.1f, pill.X + size, pill.Y + size * 0.5f);
        Raylib.DrawRectangleRounded(rect, 0.5f, 8, ad.RewardEarned ? Earned : Raylib.Fade(Ink, 0.8f));
        fonts.Draw(text, new Vector2(rect.X + size * 0.5f, rect.Y + size * 0.25f), size, ad.RewardEarned ? Ink : Paper);
        if (!ad.RewardEarned)
            Centred(fonts, "Closing now gives no reward", w * 0.5f, h * 0.94f, MathF.Max(12f, h * 0.028f), Raylib.Fade(Paper, 0.75f));
    }

    private static void DrawClose(FontLibrary fonts, in AdVisual ad, float h)
    {
        var r = ad.CloseButton;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Raylib.DrawCircleV(centre, r.Width * 0.5f, Raylib.Fade(Ink, 0.85f));
        Raylib.DrawCircleLinesV(centre, r.Width * 0.5f, Paper);
        if (ad.CanClose)
        {
            // The cross reaches 22 % of the button width from the centre, inside the circle's 50
            // %: on a 40 pixel button that is 8.8 against 20.
            float d = r.Width * 0.22f, thick = MathF.Max(2f, r.Width * 0.08f);
            Raylib.DrawLineEx(centre - new Vector2(d, d), centre + new Vector2(d, d), thick, Paper);
            Raylib.DrawLineEx(centre + new Vector2(-d, d), centre + new Vector2(d, -d), thick, Paper);
            return;
        }
        // Reached only while the ad cannot be closed yet; the number takes the place of the cross.
        int left = Math.Clamp((int)MathF.Ceiling(ad.CloseInSeconds), 0, 99);
        Centred(fonts, Seconds[left], centre.X, centre.Y - r.Height * 0.25f, r.Height * 0.5f, Paper);
        var hint = CloseIn[left];
        float size = MathF.Max(12f, h * 0.028f);
        var m = fonts.Measure(hint, size);
        // Aligned to the button's right edge, so a longer hint grows to the left.
        fonts.Draw(hint, new Vector2(r.X + r.Width - m.X, r.Y + r.Height + size * 0.4f), size, Paper);
    }

    /// <summary>
    /// Returns the width drawn, padding included, so a banner can start its text after the badge.
    /// </summary>
    private static float Badge(FontLibrary fonts, float x, float y, float size)
    {
        var m = fonts.Measure("Ad", size);
        var rect = new Rectangle(x, y, m.X + size * 0.5f, m.Y + size * 0.1f);
        Raylib.DrawRectangleRounded(rect, 0.3f, 4, new Color(255, 204, 0, 255));
        fonts.Draw("Ad", new Vector2(x + size * 0.25f, y + size * 0.05f), size, Ink);
        return rect.Width;
    }

    private static void Button(FontLibrary fonts, Rect r, string text, Color fill, Color ink)
    {
        Raylib.DrawRectangleRounded(Rl(r), 0.35f, 8, fill);
        Centred(fonts, text, r.X + r.Width * 0.5f, r.Y + r.Height * 0.2f, Fit(fonts, text, r.Height * 0.55f, r.Width * 0.9f), ink);
    }

    /// <summary>
    /// cx is the middle of the text, but top is its upper edge, not its vertical centre.
    /// </summary>
    private static void Centred(FontLibrary fonts, string text, float cx, float top, float size, Color color)
    {
        var m = fonts.Measure(text, size);
        fonts.Draw(text, new Vector2(cx - m.X * 0.5f, top), size, color);
    }

    // The largest size up to the wanted one at which the text fits the width.
    private static float Fit(FontLibrary fonts, string text, float wanted, float width)
    {
        // Assumes text width grows in proportion to size: wanted 40, measured 500 and width 300
        // give 24. The floor of 8 also catches a negative width, and means very long text may
        // still overrun. Text that measures 0 keeps the wanted size, which avoids dividing by
        // zero.
        float measured = fonts.Measure(text, wanted).X;
        return measured <= width || measured <= 0f ? wanted : MathF.Max(8f, wanted * width / measured);
    }

    private static Rectangle Rl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color Rl(HarborCity.Engine.Rendering.Color c) => SceneRenderer.ToRaylib(c);
}
