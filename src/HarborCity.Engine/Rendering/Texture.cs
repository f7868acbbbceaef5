namespace HarborCity.Engine.Rendering;

/// <summary>
/// Pixel data made in code (RGBA, 8 bits a channel, row 0 at the top). Textures are shared by reference;
/// <see cref="Version"/> grows on every change so the host knows when to upload again.
/// </summary>
public sealed class Texture
{
    private readonly byte[] _pixels;

    /// <summary>A texture of the given size, filled with a colour.</summary>
    public Texture(string name, int width, int height, Color fill = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}×{height}.");
        Name = name;
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        Fill(fill);
    }

    /// <summary>Name, for the log and for host-side caches.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>When true, the host should repeat the texture outside 0..1 (the default); otherwise clamp.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>When true, the host samples with bilinear filtering; otherwise nearest (crisp pixel patterns).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Grows on every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The RGBA bytes, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Sets one pixel; coordinates outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = color.ToBytes();
        int i = (y * Width + x) * 4;
        _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
        Version++;
    }

    /// <summary>Reads one pixel (clamped to the edge).</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
        }
        Version++;
    }

    /// <summary>Sets every pixel from a function of (x, y).</summary>
    public void Paint(Func<int, int, Color> colorAt)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b, a) = colorAt(x, y).ToBytes();
                int i = (y * Width + x) * 4;
                _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
            }
        Version++;
    }

    /// <summary>A checker board of square cells.</summary>
    public static Texture Checker(string name, int size, int cells, Color a, Color b)
    {
        var tex = new Texture(name, size, size);
        int cell = Math.Max(1, size / Math.Max(1, cells));
        tex.Paint((x, y) => ((x / cell + y / cell) & 1) == 0 ? a : b);
        return tex;
    }

    /// <summary>Stripes across the texture (vertical stripes, or horizontal ones when <paramref name="horizontal"/>).</summary>
    public static Texture Stripes(string name, int width, int height, int stripes, Color a, Color b, bool horizontal = false)
    {
        var tex = new Texture(name, width, height);
        int span = horizontal ? height : width;
        int stripe = Math.Max(1, span / Math.Max(1, stripes));
        tex.Paint((x, y) => (((horizontal ? y : x) / stripe) & 1) == 0 ? a : b);
        return tex;
    }

    /// <summary>Value noise between two colours, reproducible from the seed.</summary>
    public static Texture Noise(string name, int width, int height, Color a, Color b, int seed = 1)
    {
        var tex = new Texture(name, width, height);
        var rng = new Random(seed);
        tex.Paint((_, _) => Color.Lerp(a, b, (float)rng.NextDouble()));
        return tex;
    }

    /// <summary>A one-colour texture.</summary>
    public static Texture Solid(string name, Color color, int size = 4) => new(name, size, size, color);
}
