/*
 * Shows a two-button consent question and passes the answer to the form that asked it. Update
 * fetches the current form, places the buttons and checks for a release on one of them; Draw then
 * paints the same form using the button rectangles Update stored. Update must therefore run before
 * Draw in a frame, with the same window size, or the buttons would not line up with the panel,
 * which Draw works out afresh. Sizes are designed for a 1280x720 window and scaled from there.
 */
using System.Numerics;
using HarborCity.Desktop.Text;
using HarborCity.Desktop.UI;
using HarborCity.Engine;
using HarborCity.Kits.Consent;
using Raylib_cs;

namespace HarborCity.Desktop.Overlays;

/// <summary>
/// The consent form of the run's consent service, drawn over the game while the service shows one. It is modal:
/// while it is up the host gives the game no input, and a choice is taken on the button's release so the click
/// never reaches the screen underneath.
/// </summary>
public sealed class ConsentOverlay
{
    private static readonly Color Backdrop = new(5, 8, 14, 200);
    private static readonly Color Panel = new(23, 33, 51, 255);
    private static readonly Color Edge = new(250, 184, 41, 255);
    private static readonly Color Consent = new(56, 184, 89, 255);
    private static readonly Color Decline = new(51, 128, 219, 255);
    private static readonly Color TextColour = new(247, 247, 242, 255);

    private readonly TextLayout _message = new();
    private ConsentForm? _form;
    /// <summary>
    /// Written by Layout and used for both clicking and drawing, so the visible button is the one
    /// that reacts.
    /// </summary>
    private Rectangle _consentButton, _declineButton;

    /// <summary>True while a form is on screen.</summary>
    public bool Visible => _form is not null;

    /// <summary>Picks up the form the runtime's consent service shows (main thread, before the engine steps).</summary>
    public void Update(Runtime runtime, int width, int height)
    {
        // Read anew each frame, so the overlay follows the service; with no such service the form
        // is null and nothing is shown.
        _form = runtime.FindService<ConsentService>()?.VisibleForm;
        if (_form is null) return;
        // Must come before the hit test, which would otherwise use rectangles from an earlier
        // window size or none at all.
        Layout(width, height);
        if (!Raylib.IsMouseButtonReleased(MouseButton.Left)) return;
        Vector2 mouse = Raylib.GetMousePosition();
        if (Raylib.CheckCollisionPointRec(mouse, _consentButton)) Choose(true);
        else if (Raylib.CheckCollisionPointRec(mouse, _declineButton)) Choose(false);
    }

    /// <summary>Draws the form over the whole window.</summary>
    public void Draw(FontLibrary fonts, int width, int height)
    {
        if (_form is not { } form) return;
        // The smaller ratio wins so that the form fits both ways: 1920x1080 gives 1.5, 1280x1024
        // gives 1. Layout and PanelRect repeat this formula and must agree with it.
        float scale = MathF.Min(width / 1280f, height / 720f);
        var panel = PanelRect(width, height);
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        Raylib.DrawRectangleRounded(panel, 0.06f, 8, Panel);
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.06f, 8, MathF.Max(2f, 3f * scale), Edge);

        // y is a running position: each block draws at it, then moves it down.
        float pad = 36f * scale, y = panel.Y + pad;
        float titleSize = 40f * scale;
        var titleWidth = fonts.Measure(form.Title, titleSize).X;
        fonts.Draw(form.Title, new Vector2(panel.X + (panel.Width - titleWidth) / 2f, y), titleSize, Edge);
        y += titleSize * 1.6f;

        // Wraps the message to the panel less the padding on both sides, 788 pixels at scale 1.
        _message.Update(fonts, form.Message, 24f * scale, panel.Width - 2f * pad);
        for (int i = 0; i < _message.Lines.Count; i++)
        {
            fonts.Draw(_message.Lines[i], new Vector2(panel.X + pad, y), _message.Size, TextColour);
            y += _message.Size * 1.3f;
        }

        Vector2 mouse = Raylib.GetMousePosition();
        DrawButton(fonts, _consentButton, form.ConsentLabel, Consent, mouse, scale);
        DrawButton(fonts, _declineButton, form.DeclineLabel, Decline, mouse, scale);
    }

    private void Choose(bool personalisedAds)
    {
        _form?.Choose(personalisedAds);
        // Cleared at once, so Visible turns false and Draw paints nothing in the frame of the
        // choice; the next Update asks the service again.
        _form = null;
    }

    private void Layout(int width, int height)
    {
        float scale = MathF.Min(width / 1280f, height / 720f);
        var panel = PanelRect(width, height);
        float buttonWidth = 300f * scale, buttonHeight = 70f * scale, gap = 40f * scale;
        // Buttons are placed from the panel's bottom edge and centred as a pair. At 1280x720 the
        // panel is at 210,140 and measures 860x440, so y is 474, the consent button starts at 320
        // and the decline button at 660.
        float y = panel.Y + panel.Height - buttonHeight - 36f * scale;
        float left = panel.X + (panel.Width - 2f * buttonWidth - gap) / 2f;
        _consentButton = new Rectangle(left, y, buttonWidth, buttonHeight);
        _declineButton = new Rectangle(left + buttonWidth + gap, y, buttonWidth, buttonHeight);
    }

    private static Rectangle PanelRect(int width, int height)
    {
        float scale = MathF.Min(width / 1280f, height / 720f);
        // The caps keep at least 16 pixels free on each side, and take effect only in windows
        // under about 100 pixels wide or high.
        float w = MathF.Min(860f * scale, width - 32f), h = MathF.Min(440f * scale, height - 32f);
        return new Rectangle((width - w) / 2f, (height - h) / 2f, w, h);
    }

    private static void DrawButton(FontLibrary fonts, Rectangle box, string label, Color colour, Vector2 mouse, float scale)
    {
        bool hover = Raylib.CheckCollisionPointRec(mouse, box);
        // Hovering adds 30 to each channel, so 56,184,89 becomes 86,214,119. Without the limit of
        // 255 the cast to byte would wrap, turning 270 into 14.
        var fill = hover ? new Color((byte)Math.Min(255, colour.R + 30), (byte)Math.Min(255, colour.G + 30), (byte)Math.Min(255, colour.B + 30), colour.A) : colour;
        Raylib.DrawRectangleRounded(box, 0.3f, 8, fill);
        float size = 28f * scale;
        var text = fonts.Measure(label, size);
        fonts.Draw(label, new Vector2(box.X + (box.Width - text.X) / 2f, box.Y + (box.Height - text.Y) / 2f), size, TextColour);
    }
}
