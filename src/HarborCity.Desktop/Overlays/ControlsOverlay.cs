using System.Numerics;
using HarborCity.Desktop.Input;
using HarborCity.Desktop.Text;
using Raylib_cs;

namespace HarborCity.Desktop.Overlays;

/// <summary>The F1 overlay: every binding of <see cref="BindingTable"/>, in two columns.</summary>
public sealed class ControlsOverlay
{
    private readonly (string Name, string Keyboard, string Gamepad, string Purpose)[] _rows =
        BindingTable.Rows().Concat(BindingTable.HostKeys.Select(k => ("(window)", k.Key, "", k.Purpose))).ToArray();

    /// <summary>Shown or hidden.</summary>
    public bool Visible { get; set; }

    private (int Width, int Height, float Size, float NameWidth) _layout;

    /// <summary>Draws the overlay over the whole window.</summary>
    public void Draw(FontLibrary fonts, int width, int height)
    {
        if (!Visible) return;
        Raylib.DrawRectangle(0, 0, width, height, new Color(8, 12, 20, 215));
        int perColumn = (_rows.Length + 1) / 2;
        float columnWidth = (width - 48f) / 2f;
        if (_layout.Width != width || _layout.Height != height) _layout = Fit(fonts, width, height, perColumn, columnWidth);
        float size = _layout.Size, line = size * 1.28f;
        fonts.Draw("Controls  (F1 to close)", new Vector2(24, 12), size * 1.3f, Color.White);
        for (int i = 0; i < _rows.Length; i++)
        {
            float x = 24 + (i / perColumn) * columnWidth;
            float y = 16 + size * 2.2f + (i % perColumn) * line;
            fonts.Draw(_rows[i].Name, new Vector2(x, y), size, new Color(255, 210, 90, 255));
            fonts.Draw(Describe(_rows[i]), new Vector2(x + _layout.NameWidth, y), size * 0.85f, new Color(230, 235, 240, 255));
        }
    }

    private static string Describe((string Name, string Keyboard, string Gamepad, string Purpose) r)
        => (r.Gamepad.Length > 0 ? $"{r.Keyboard}  |  pad: {r.Gamepad}" : r.Keyboard) + $"  — {r.Purpose}";

    // The largest text size at which every row fits its column and both columns fit the window's height.
    private (int, int, float, float) Fit(FontLibrary fonts, int width, int height, int perColumn, float columnWidth)
    {
        const float probe = 20f;
        float names = 0f, texts = 0f;
        foreach (var r in _rows)
        {
            names = MathF.Max(names, fonts.Measure(r.Name, probe).X);
            texts = MathF.Max(texts, fonts.Measure(Describe(r), probe * 0.85f).X);
        }
        float gap = probe * 0.8f;
        float byWidth = probe * (columnWidth - 16f) / (names + gap + texts);
        float byHeight = height / (perColumn + 4f) * 0.78f;
        float size = Math.Clamp(MathF.Min(byWidth, byHeight), 9f, 22f);
        return (width, height, size, (names + gap) * size / probe);
    }
}
