using System.Numerics;

namespace HarborCity.Engine.Rendering;

/// <summary>An RGBA colour with float components, normally 0..1 (higher values mean HDR brightness).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Perceived brightness (Rec. 601 weights), used by the greyscale effect.</summary>
    public float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>Components as (r, g, b, a).</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>A colour from 0..255 bytes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Each component clamped to 0..1 and scaled to a byte.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes()
        => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);

    /// <summary>Linear blend, <paramref name="t"/> clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>A colour from hue, saturation and value, each 0..1 (hue wraps).</summary>
    public static Color FromHsv(float h, float s, float v, float alpha = 1f)
    {
        h = h - MathF.Floor(h);
        s = Math.Clamp(s, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        float sector = h * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new(v, t, p, alpha),
            1 => new(q, v, p, alpha),
            2 => new(p, v, t, alpha),
            3 => new(p, q, v, alpha),
            4 => new(t, p, v, alpha),
            _ => new(v, p, q, alpha),
        };
    }

    /// <summary>Hue, saturation and value (0..1) of this colour.</summary>
    public (float H, float S, float V) ToHsv()
    {
        float max = MathF.Max(R, MathF.Max(G, B)), min = MathF.Min(R, MathF.Min(G, B));
        float delta = max - min;
        float h = 0f;
        if (delta > 1e-6f)
        {
            if (max == R) h = (G - B) / delta / 6f;
            else if (max == G) h = ((B - R) / delta + 2f) / 6f;
            else h = ((R - G) / delta + 4f) / 6f;
            if (h < 0f) h += 1f;
        }
        float s = max > 1e-6f ? delta / max : 0f;
        return (h, s, max);
    }

    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);
    public static Color operator *(float k, Color c) => c * k;
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
}
