using System.Numerics;

namespace HarborCity.Game.content.city;

/// <summary>A block between four streets: its grid cell, its ground rectangle (x, z) and what stands on it.</summary>
public sealed record CityBlock(int Column, int Row, Vector2 Min, Vector2 Max, BlockKind Kind, IReadOnlyList<BuildingBox> Buildings)
{
    public Vector2 Center2 => (Min + Max) / 2f;

    public Vector3 Center => new(Center2.X, 0f, Center2.Y);

    public Vector2 Size => Max - Min;
}
