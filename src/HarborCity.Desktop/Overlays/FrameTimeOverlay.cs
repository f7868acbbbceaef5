using System.Numerics;
using HarborCity.Desktop.Text;
using Raylib_cs;

namespace HarborCity.Desktop.Overlays;

/// <summary>The F3 overlay: frame time, frames per second and a graph of the last frames.</summary>
public sealed class FrameTimeOverlay
{
    private readonly float[] _history = new float[240];
    private int _next;
    private int _count;
    private readonly float[] _sorted = new float[240];
    private string _label = "";
    private int _labelAge;

    /// <summary>Shown or hidden.</summary>
    public bool Visible { get; set; }

    /// <summary>Records one frame's measured time.</summary>
    public void Record(float seconds)
    {
        _history[_next] = seconds * 1000f;
        _next = (_next + 1) % _history.Length;
        if (_count < _history.Length) _count++;
    }

    /// <summary>The median of the recorded frame times in milliseconds.</summary>
    public float MedianMilliseconds()
    {
        if (_count == 0) return 0f;
        Array.Copy(_history, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        return _sorted[_count / 2];
    }

    /// <summary>
    /// Draws the overlay at the top centre, clear of the minimap and the back and pause buttons in the corners;
    /// the box is as wide as its text.
    /// </summary>
    public void Draw(FontLibrary fonts, string extra)
    {
        if (!Visible) return;
        if (--_labelAge <= 0)
        {
            // Rebuilt a few times a second only: a string per frame would be garbage per frame.
            float median = MedianMilliseconds();
            _label = $"{median:0.0} ms median  {(median > 0 ? 1000f / median : 0):0} fps  {extra}";
            _labelWidth = fonts.Measure(_label, LabelSize).X;
            _labelAge = 15;
        }
        const int y = 6, h = 64, pad = 8;
        int w = (int)MathF.Max(_history.Length * 2 + 4, _labelWidth + 2 * pad);
        int x = Math.Max(0, (Raylib.GetRenderWidth() - w) / 2);
        Raylib.DrawRectangle(x, y, w, h, new Color(0, 0, 0, 170));
        fonts.Draw(_label, new Vector2(x + pad, y + 3), LabelSize, Color.White);
        float baseY = y + h - 4;
        float graph = h - 28;
        // 33 ms fills the graph; the line marks 16.7 ms.
        float scale = graph / 33.3f;
        Raylib.DrawLine(x, (int)(baseY - 16.7f * scale), x + w, (int)(baseY - 16.7f * scale), new Color(255, 255, 0, 120));
        for (int i = 0; i < _count; i++)
        {
            float ms = _history[(_next - _count + i + _history.Length) % _history.Length];
            float bar = MathF.Min(ms * scale, graph);
            var color = ms > 16.7f ? new Color(255, 90, 70, 255) : new Color(90, 220, 120, 255);
            Raylib.DrawRectangle(x + 2 + 2 * i, (int)(baseY - bar), 2, (int)MathF.Max(bar, 1), color);
        }
    }

    private const float LabelSize = 17f;
    private float _labelWidth;
}
