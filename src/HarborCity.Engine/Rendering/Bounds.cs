using System.Numerics;

namespace HarborCity.Engine.Rendering;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size * 0.5f;

    /// <summary>The minimum corner.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The maximum corner.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>A box from two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The smallest box around a set of points (an empty box at the origin for none).</summary>
    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return FromMinMax(min, max);
    }

    /// <summary>True when the point lies inside or on the surface.</summary>
    public bool Contains(Vector3 point)
    {
        var min = Min; var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when two boxes overlap.</summary>
    public bool Intersects(Bounds other)
    {
        var a0 = Min; var a1 = Max; var b0 = other.Min; var b1 = other.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>The smallest box holding this one and a point.</summary>
    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>The axis-aligned box around this box after a transform (for world-space culling).</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        var half = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new(center, half * 2f);
    }
}
