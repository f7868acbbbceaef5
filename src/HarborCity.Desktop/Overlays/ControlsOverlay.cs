using System.Numerics;
using HarborCity.Desktop.Input;
using HarborCity.Desktop.Text;
using Raylib_cs;

namespace HarborCity.Desktop.Overlays;

/// <summary>
/// The F1 overlay: what each control does, in words, with its keys and pad buttons, in two columns. Read from
/// <see cref="BindingTable"/>; bindings that share their keys and pad buttons with one listed before are one row.
/// </summary>
public sealed class ControlsOverlay
{
    private readonly (string Does, string Keys, string Pad)[] _rows = PlayerRows().ToArray();

    /// <summary>Shown or hidden.</summary>
    public bool Visible { get; set; }

    private (int Width, int Height, float Size, float DoesWidth, float KeysWidth) _layout;

    /// <summary>The rows as the player reads them: what it does (capitalised), the keys, the pad buttons.</summary>
    public static IEnumerable<(string Does, string Keys, string Pad)> PlayerRows()
    {
        var seen = new HashSet<(string, string)>();
        foreach (var r in BindingTable.Rows())
        {
            if (!seen.Add((r.Keyboard, r.Gamepad))) continue;
            string keys = r.Keyboard.Replace("mouse X", "move the mouse", StringComparison.Ordinal)
                .Replace("mouse Y", "move the mouse", StringComparison.Ordinal);
            yield return (Capitalised(r.Purpose), keys, r.Gamepad);
        }
        foreach (var (key, purpose) in BindingTable.HostKeys) yield return (Capitalised(purpose), key, "");
    }

    private static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>Draws the overlay over the whole window.</summary>
    public void Draw(FontLibrary fonts, int width, int height)
    {
        if (!Visible) return;
        Raylib.DrawRectangle(0, 0, width, height, new Color(8, 12, 20, 225));
        int perColumn = (_rows.Length + 1) / 2;
        float columnWidth = (width - 48f) / 2f;
        if (_layout.Width != width || _layout.Height != height) _layout = Fit(fonts, width, height, perColumn, columnWidth);
        float size = _layout.Size, line = size * 1.32f;
        fonts.Draw("CONTROLS   (F1 closes)", new Vector2(24, 12), size * 1.3f, Color.White);
        for (int i = 0; i < _rows.Length; i++)
        {
            float x = 24 + (i / perColumn) * columnWidth;
            float y = 16 + size * 2.4f + (i % perColumn) * line;
            var (does, keys, pad) = _rows[i];
            fonts.Draw(does, new Vector2(x, y), size, new Color(255, 210, 90, 255));
            fonts.Draw(keys, new Vector2(x + _layout.DoesWidth, y), size, new Color(235, 240, 245, 255));
            if (pad.Length > 0)
                fonts.Draw(pad, new Vector2(x + _layout.DoesWidth + _layout.KeysWidth, y + size * 0.1f), size * 0.8f, new Color(150, 165, 185, 255));
        }
    }

    // The largest text size at which every row fits its column and both columns fit the window's height.
    private (int, int, float, float, float) Fit(FontLibrary fonts, int width, int height, int perColumn, float columnWidth)
    {
        const float probe = 20f;
        float does = 0f, keys = 0f, pads = 0f;
        foreach (var r in _rows)
        {
            does = MathF.Max(does, fonts.Measure(r.Does, probe).X);
            keys = MathF.Max(keys, fonts.Measure(r.Keys, probe).X);
            pads = MathF.Max(pads, fonts.Measure(r.Pad, probe * 0.8f).X);
        }
        float gap = probe * 0.9f;
        float byWidth = probe * (columnWidth - 24f) / (does + keys + pads + 2f * gap);
        float byHeight = height / (perColumn + 4f) * 0.74f;
        float size = Math.Clamp(MathF.Min(byWidth, byHeight), 9f, 24f);
        float k = size / probe;
        return (width, height, size, (does + gap) * k, (keys + gap) * k);
    }
}
