using System.Numerics;
using HarborCity.Engine;
using Raylib_cs;

namespace HarborCity.Desktop.Text;

/// <summary>
/// The UI's font: DejaVu Sans rasterised at two sizes (small text stays crisp, big text stays smooth),
/// or Raylib's built-in font when the system has none.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const int SmallSize = 28;
    private const int LargeSize = 72;
    private readonly Font _small;
    private readonly Font _large;
    private readonly bool _loaded;

    private FontLibrary(Font small, Font large, bool loaded) { _small = small; _large = large; _loaded = loaded; }

    /// <summary>True when a real font file is in use.</summary>
    public bool IsSystemFont => _loaded;

    /// <summary>Loads DejaVu Sans (needs the window); falls back to the built-in font with a warning.</summary>
    public static FontLibrary Load(string family = "DejaVu Sans")
    {
        string? path = SystemFontFinder.Find(family);
        if (path is not null)
        {
            int[] codepoints = Codepoints();
            Font small = Raylib.LoadFontEx(path, SmallSize, codepoints, codepoints.Length);
            Font large = Raylib.LoadFontEx(path, LargeSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(small) && Raylib.IsFontValid(large) && small.GlyphCount > 1)
            {
                Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(large.Texture, TextureFilter.Bilinear);
                return new FontLibrary(small, large, true);
            }
            Log.Warning($"Could not load the font '{path}'; using the built-in font.");
        }
        var builtIn = Raylib.GetFontDefault();
        return new FontLibrary(builtIn, builtIn, false);
    }

    /// <summary>The face that draws best at a pixel size.</summary>
    public Font For(float size) => size <= SmallSize * 1.25f ? _small : _large;

    /// <summary>Draws text with its top-left corner at a point.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color)
        => Raylib.DrawTextEx(For(size), text, topLeft, size, Spacing(size), color);

    /// <summary>The size text takes when drawn.</summary>
    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(For(size), text, size, Spacing(size));

    private float Spacing(float size) => _loaded ? 0f : size / 10f;

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2190, 0x2191, 0x2192, 0x2193, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC]);
        return list.ToArray();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadFont(_small);
        Raylib.UnloadFont(_large);
    }
}
