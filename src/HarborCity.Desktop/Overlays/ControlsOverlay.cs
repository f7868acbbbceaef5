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

    /// <summary>Draws the overlay over the whole window.</summary>
    public void Draw(FontLibrary fonts, int width, int height)
    {
        if (!Visible) return;
        Raylib.DrawRectangle(0, 0, width, height, new Color(8, 12, 20, 215));
        int perColumn = (_rows.Length + 1) / 2;
        float size = Math.Clamp(height / (perColumn + 4f) * 0.78f, 10f, 22f);
        float line = size * 1.28f;
        float columnWidth = width / 2f;
        fonts.Draw("Controls  (F1 to close)", new Vector2(24, 12), size * 1.3f, Color.White);
        for (int i = 0; i < _rows.Length; i++)
        {
            var r = _rows[i];
            float x = 24 + (i / perColumn) * columnWidth;
            float y = 16 + size * 2.2f + (i % perColumn) * line;
            fonts.Draw(r.Name, new Vector2(x, y), size, new Color(255, 210, 90, 255));
            string where = r.Gamepad.Length > 0 ? $"{r.Keyboard}  |  pad: {r.Gamepad}" : r.Keyboard;
            fonts.Draw($"{where}  — {r.Purpose}", new Vector2(x + size * 9.5f, y), size * 0.85f, new Color(230, 235, 240, 255));
        }
    }
}
