using System.Numerics;

namespace HarborCity.Engine.Rendering;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The minimum corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The maximum corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>The size.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The centre.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>A rectangle from two corners.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point lies inside or on the edge (negative sizes are handled).</summary>
    public bool Contains(Vector2 point)
    {
        float x0 = MathF.Min(X, X + Width), x1 = MathF.Max(X, X + Width);
        float y0 = MathF.Min(Y, Y + Height), y1 = MathF.Max(Y, Y + Height);
        return point.X >= x0 && point.X <= x1 && point.Y >= y0 && point.Y <= y1;
    }

    /// <summary>Where a point lies inside the rectangle, 0..1 per axis (not clamped).</summary>
    public Vector2 Normalize(Vector2 point)
        => new(Width != 0f ? (point.X - X) / Width : 0f, Height != 0f ? (point.Y - Y) / Height : 0f);
}
