using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>
/// One texture holding every street name as a green sign plate, a row a name, white letters centred on it with a thin
/// white rim; <see cref="Row"/> gives the part of the texture that shows a name.
/// </summary>
public sealed class StreetSignAtlas
{
    public const int Width = 256;
    public const int RowHeight = 40;
    private const int Scale = 4;
    private const int Margin = 8;

    public static readonly Color Plate = new(0.08f, 0.42f, 0.22f);
    public static readonly Color Letters = new(0.95f, 0.96f, 0.92f);

    private readonly Dictionary<string, int> _rows = new(StringComparer.Ordinal);

    public StreetSignAtlas(IReadOnlyList<string> names)
    {
        if (names.Count == 0) throw new ArgumentException("A sign atlas needs at least one name.", nameof(names));
        Texture = new Texture("StreetSignAtlas", Width, names.Count * RowHeight, Plate) { Repeat = false, Smooth = true };
        for (int i = 0; i < names.Count; i++)
        {
            if (_rows.ContainsKey(names[i])) continue;
            _rows[names[i]] = i;
            Paint(names[i], i * RowHeight);
        }
    }

    public Texture Texture { get; }

    /// <summary>The texture coordinates (top-left, bottom-right) of a name's plate, or null when the atlas lacks it.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight)? Row(string name)
    {
        if (!_rows.TryGetValue(name, out int row)) return null;
        float top = row * RowHeight / (float)Texture.Height, bottom = (row + 1) * RowHeight / (float)Texture.Height;
        return (new Vector2(0f, top), new Vector2(1f, bottom));
    }

    private void Paint(string name, int top)
    {
        // A long name drops to a smaller whole scale rather than run off the plate.
        int scale = Scale;
        while (scale > 1 && SignFont.Width(name, scale) > Width - 2 * Margin) scale--;
        int x = (Width - SignFont.Width(name, scale)) / 2;
        int y = top + (RowHeight - SignFont.GlyphHeight * scale) / 2;
        SignFont.Draw(Texture, name, x, y, scale, Letters);
        for (int i = 2; i < Width - 2; i++)
        {
            Texture.SetPixel(i, top + 2, Letters);
            Texture.SetPixel(i, top + RowHeight - 3, Letters);
        }
        for (int j = top + 2; j < top + RowHeight - 2; j++)
        {
            Texture.SetPixel(2, j, Letters);
            Texture.SetPixel(Width - 3, j, Letters);
        }
    }
}
