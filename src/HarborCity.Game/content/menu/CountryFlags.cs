/*
 * Draws each flag pixel by pixel from a function that maps a position to a colour. Paint looks up
 * the painter by index and runs it over a new texture; Sprite wraps that texture and keeps the
 * result, so repeated calls for a sprite do not repaint, while each direct call to Paint does.
 * Painters with overlapping shapes test them from the top layer down and return at the first hit.
 * An entry's place in s_painters is its country index, so new flags belong at the end.
 */
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;

namespace HarborCity.Game.content.menu;

/// <summary>
/// The flags of the country list, painted in code at 3:2 from stripes, blocks, discs and crosses in each
/// country's colours. Index i is the country of saved index i.
/// </summary>
public static class CountryFlags
{
    public const int Width = 96, Height = 64;

    private static readonly Color White = Color.White;
    private static readonly Color Red = new(0.8f, 0.1f, 0.15f);
    private static readonly Color Green = new(0.0f, 0.45f, 0.2f);
    private static readonly Color Blue = new(0.0f, 0.2f, 0.6f);
    private static readonly Color Yellow = new(1f, 0.8f, 0.0f);
    private static readonly Color Black = new(0.05f, 0.05f, 0.05f);

    // Colour at (u, v): u from the left edge, v from the top edge, both 0..1.
    private static readonly Func<float, float, Color>[] s_painters =
    {
        Pakistan, Russia, Brazil, China, Usa, India, Turkey, Uk, Japan,
        (u, _) => Bands(u, Blue, White, Red),
        (_, v) => Bands(v, Black, Red, Yellow),
        (u, _) => Bands(u, new Color(0f, 0.55f, 0.27f), White, Red),
        Malaysia, SaudiArabia, SouthAfrica, Canada,
        (u, v) => Disc(u, v, 0.45f, 0.5f, 0.2f) ? Red : new Color(0f, 0.42f, 0.31f),
        Argentina,
    };

    /// <summary>
    /// Must stay below s_painters: static fields are initialized in text order, and this one reads
    /// the painters' length.
    /// </summary>
    private static readonly Sprite?[] s_sprites = new Sprite?[s_painters.Length];

    /// <summary>Number of flags.</summary>
    public static int Count => s_painters.Length;

    /// <summary>The flag of a country as a sprite (made once).</summary>
    public static Sprite Sprite(int index) => s_sprites[index] ??= new Sprite("Flag." + index, Paint(index));

    /// <summary>Paints a new texture of a country's flag.</summary>
    public static Texture Paint(int index)
    {
        var texture = new Texture("Flag." + index, Width, Height) { Smooth = true, Repeat = false };
        var painter = s_painters[index];
        // Samples pixel centres, so u runs from about 0.005 to 0.995 and never reaches 0 or 1.
        texture.Paint((x, y) => painter((x + 0.5f) / Width, (y + 0.5f) / Height));
        return texture;
    }

    /// <summary>
    /// Splits 0..1 into equal bands: with three colours t = 0.5 gives 1.5, so band 1. The Min keeps
    /// t = 1 in the last band.
    /// </summary>
    private static Color Bands(float t, params Color[] colors) => colors[Math.Min((int)(t * colors.Length), colors.Length - 1)];

    // Discs are measured in flag heights so they stay round on the 3:2 flag.
    private static bool Disc(float u, float v, float cu, float cv, float radius)
    {
        float du = (u - cu) * 1.5f, dv = v - cv;
        return du * du + dv * dv <= radius * radius;
    }

    /// <summary>
    /// Cuts a disc of 0.8 times the radius, moved right by shift, out of the full one. With radius
    /// 0.25 and shift 0.06 the cut reaches 0.2 + 0.09 = 0.29 flag heights to the right, past the
    /// rim, so the moon opens there.
    /// </summary>
    private static bool Crescent(float u, float v, float cu, float cv, float radius, float shift)
        => Disc(u, v, cu, cv, radius) && !Disc(u, v, cu + shift, cv, radius * 0.8f);

    private static Color Pakistan(float u, float v)
    {
        if (u < 0.25f) return White;
        bool moon = Crescent(u, v, 0.62f, 0.5f, 0.25f, 0.06f) || Disc(u, v, 0.74f, 0.4f, 0.06f);
        return moon ? White : new Color(0f, 0.4f, 0.15f);
    }

    private static Color Russia(float u, float v) => Bands(v, White, Blue, Red);

    private static Color Brazil(float u, float v)
    {
        if (Disc(u, v, 0.5f, 0.5f, 0.2f)) return new Color(0.1f, 0.15f, 0.5f);
        // Inside the diamond the two scaled distances add up to at most 1, which puts its tips
        // 0.425 of the width and 0.4 of the height from the centre.
        return MathF.Abs(u - 0.5f) * 2f / 0.85f + MathF.Abs(v - 0.5f) * 2f / 0.8f <= 1f ? Yellow : new Color(0f, 0.6f, 0.25f);
    }

    private static Color China(float u, float v)
    {
        bool star = Disc(u, v, 0.17f, 0.27f, 0.13f) || Disc(u, v, 0.34f, 0.1f, 0.04f) || Disc(u, v, 0.4f, 0.22f, 0.04f)
            || Disc(u, v, 0.4f, 0.38f, 0.04f) || Disc(u, v, 0.34f, 0.5f, 0.04f);
        return star ? Yellow : new Color(0.87f, 0.16f, 0.06f);
    }

    private static Color Usa(float u, float v)
    {
        if (u < 0.4f && v < 7f / 13f)
        {
            // The blue block is 6 cells wide and 7 high; every other cell, checkerboard fashion,
            // gets a dot that leaves its left and top 30 percent blue.
            bool dot = ((int)(u * 15f) + (int)(v * 13f)) % 2 == 0 && (u * 15f % 1f) > 0.3f && (v * 13f % 1f) > 0.3f;
            return dot ? White : new Color(0.1f, 0.15f, 0.4f);
        }
        return (int)(v * 13f) % 2 == 0 ? new Color(0.7f, 0.1f, 0.2f) : White;
    }

    private static Color India(float u, float v)
    {
        if (v >= 1f / 3f && v < 2f / 3f && Disc(u, v, 0.5f, 0.5f, 0.14f) && !Disc(u, v, 0.5f, 0.5f, 0.11f)) return new Color(0f, 0f, 0.5f);
        return Bands(v, new Color(1f, 0.6f, 0.2f), White, new Color(0.07f, 0.53f, 0.03f));
    }

    private static Color Turkey(float u, float v)
        => Crescent(u, v, 0.38f, 0.5f, 0.25f, 0.065f) || Disc(u, v, 0.56f, 0.5f, 0.08f) ? White : new Color(0.89f, 0.04f, 0.09f);

    private static Color Uk(float u, float v)
    {
        // Dividing by 1.5 measures y in flag widths like x, so both arms of the cross come out
        // equally thick. The upright cross is tested first and so covers the diagonals.
        float x = u - 0.5f, y = (v - 0.5f) / 1.5f;
        if (MathF.Abs(x) < 0.055f || MathF.Abs(y) < 0.055f) return Red;
        if (MathF.Abs(x) < 0.09f || MathF.Abs(y) < 0.09f) return White;
        float d1 = MathF.Abs(x - y), d2 = MathF.Abs(x + y);
        if (MathF.Min(d1, d2) < 0.03f) return Red;
        if (MathF.Min(d1, d2) < 0.07f) return White;
        return new Color(0f, 0.14f, 0.49f);
    }

    private static Color Japan(float u, float v) => Disc(u, v, 0.5f, 0.5f, 0.3f) ? new Color(0.74f, 0f, 0.18f) : White;

    private static Color Malaysia(float u, float v)
    {
        if (u < 0.5f && v < 0.57f)
        {
            bool emblem = Crescent(u, v, 0.2f, 0.28f, 0.2f, 0.05f) || Disc(u, v, 0.33f, 0.28f, 0.07f);
            return emblem ? Yellow : new Color(0f, 0f, 0.4f);
        }
        return (int)(v * 14f) % 2 == 0 ? Red : White;
    }

    private static Color SaudiArabia(float u, float v)
    {
        // Leaving out every third of the 40 columns breaks the strip into separate strokes.
        bool script = v > 0.3f && v < 0.48f && u > 0.22f && u < 0.78f && ((int)(u * 40f) % 3 != 0);
        bool sword = v > 0.62f && v < 0.67f && u > 0.25f && u < 0.75f;
        return script || sword ? White : new Color(0f, 0.42f, 0.22f);
    }

    private static Color SouthAfrica(float u, float v)
    {
        float band = MathF.Abs(v - 0.5f);
        float slope = u * 0.75f;
        if (u < 0.42f && band < 0.42f - slope) return band < 0.33f - slope ? Black : Yellow;
        // Each white limit below is wider than the green one here, 0.17 against 0.1 and 0.13
        // against 0.08, so testing green first leaves a white border around it.
        if (band < 0.1f || (u < 0.5f && MathF.Abs(band - slope) < 0.08f)) return new Color(0f, 0.47f, 0.3f);
        if (band < 0.17f || (u < 0.5f && MathF.Abs(band - slope) < 0.13f)) return White;
        return v < 0.5f ? new Color(0.88f, 0.24f, 0.2f) : new Color(0f, 0.14f, 0.58f);
    }

    private static Color Canada(float u, float v)
    {
        if (u < 0.25f || u >= 0.75f) return Red;
        float x = MathF.Abs(u - 0.5f) * 1.5f, y = v - 0.5f;
        // A diamond reaching 0.25 flag heights from its centre at v = 0.48, plus a stalk that ends
        // at v = 0.8.
        bool leaf = x + MathF.Abs(y + 0.02f) < 0.25f || (x < 0.02f && y > 0f && y < 0.3f);
        return leaf ? Red : White;
    }

    private static Color Argentina(float u, float v)
    {
        if (v >= 1f / 3f && v < 2f / 3f) return Disc(u, v, 0.5f, 0.5f, 0.11f) ? new Color(0.98f, 0.75f, 0.05f) : White;
        return new Color(0.45f, 0.67f, 0.87f);
    }
}
