using System.Numerics;
using HarborCity.Desktop.Text;
using HarborCity.Engine.UI;

namespace HarborCity.Desktop.UI;

/// <summary>
/// A text broken into lines that fit a width, at a size that fits the box when best-fit is on. Kept per
/// text element and redone only when the string, size or box changes, so steady frames allocate nothing.
/// </summary>
public sealed class TextLayout
{
    private string _value = "";
    private float _size = -1f, _width = -1f, _height = -1f;
    private bool _wrap, _bestFit;

    /// <summary>The lines to draw.</summary>
    public List<string> Lines { get; } = new();

    /// <summary>Widths of the lines in pixels.</summary>
    public List<float> Widths { get; } = new();

    /// <summary>The pixel size the text is drawn at.</summary>
    public float Size { get; private set; }

    /// <summary>Updates the layout for a text drawn at a size into a box.</summary>
    public void Update(FontLibrary fonts, Engine.UI.Text text, float size, float width, float height)
    {
        string value = text.Value ?? "";
        if (ReferenceEquals(value, _value) && size == _size && width == _width && height == _height
            && text.Wrap == _wrap && text.BestFit == _bestFit) return;
        _value = value; _size = size; _width = width; _height = height; _wrap = text.Wrap; _bestFit = text.BestFit;
        Size = MathF.Max(size, 1f);
        Break(fonts, value, width);
        if (!text.BestFit) return;
        while (Size > 6f && (Lines.Count * Size * 1.15f > height || Widths.Max() > width))
        {
            Size *= 0.9f;
            Break(fonts, value, width);
        }
    }

    /// <summary>Updates the layout for a plain string wrapped to a width (host overlays).</summary>
    public void Update(FontLibrary fonts, string value, float size, float width)
    {
        if (ReferenceEquals(value, _value) && size == _size && width == _width && _wrap && !_bestFit) return;
        _value = value; _size = size; _width = width; _height = -1f; _wrap = true; _bestFit = false;
        Size = MathF.Max(size, 1f);
        Break(fonts, value, width);
    }

    private void Break(FontLibrary fonts, string value, float width)
    {
        Lines.Clear();
        Widths.Clear();
        foreach (var paragraph in value.Split('\n'))
        {
            if (!_wrap) { Add(fonts, paragraph); continue; }
            var words = paragraph.Split(' ');
            string line = "";
            foreach (var word in words)
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && fonts.Measure(candidate, Size).X > width) { Add(fonts, line); line = word; }
                else line = candidate;
            }
            Add(fonts, line);
        }
    }

    private void Add(FontLibrary fonts, string line)
    {
        Lines.Add(line);
        Widths.Add(fonts.Measure(line, Size).X);
    }

    /// <summary>Where line <paramref name="index"/> starts, for an anchor inside a box (top-left origin).</summary>
    public Vector2 LineOrigin(int index, TextAnchor anchor, float x, float y, float width, float height)
    {
        float lineHeight = Size * 1.15f;
        float block = Lines.Count * lineHeight;
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float top = row switch { 0 => y, 1 => y + (height - block) / 2f, _ => y + height - block };
        float w = Widths[index];
        float left = column switch { 0 => x, 1 => x + (width - w) / 2f, _ => x + width - w };
        return new Vector2(left, top + index * lineHeight + (lineHeight - Size) / 2f);
    }
}
