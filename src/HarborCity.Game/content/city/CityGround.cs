using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>
/// The land the city stands on, out past the far clip so no edge of the world shows: the city's own ground,
/// the strip to the stunt field and the country round both, leaving the harbour water and the stunt field's
/// deck open. Every piece is a solid box whose top is the ground level.
/// </summary>
public static class CityGround
{
    /// <summary>How far the land reaches from the city's centre, beyond every camera's far clip.</summary>
    public const float Reach = 2500f;

    /// <summary>Depth of the land boxes: the country's sides are the banks of the harbour.</summary>
    private const float Depth = 3f;

    public static readonly Color Grass = new(0.3f, 0.52f, 0.26f);

    /// <summary>A tone darker for the fields beyond the city, so the far land does not read as one flat sheet.</summary>
    private static readonly Color Fields = new(0.34f, 0.5f, 0.25f);

    /// <summary>The ground areas (x0, x1, z0, z1) of a layout: none overlap, none covers the water or the stunt deck.</summary>
    public static List<(float X0, float X1, float Z0, float Z1, bool City)> Areas(CityLayout layout)
    {
        var (min, max) = layout.Bounds;
        var (wMin, wMax) = layout.Water;
        var (deckMin, deckMax) = StuntDeck;
        float west = min.X - 120f, east = max.X + 120f, south = CityLayout.QuayEdgeZ, north = max.Y + 120f;
        float deckWest = deckMin.X, deckEast = deckMax.X;
        var areas = new List<(float, float, float, float, bool)>
        {
            (west, east, south, north, true),
            // Grass on to the stunt field's edge, so the player can walk out to it.
            (east, deckWest, south, north, true),
            (deckWest, deckEast, south, deckMin.Y, false),
            (deckWest, deckEast, deckMax.Y, north, false),
            (deckEast, Reach, south, north, false),
            (-Reach, west, south, north, false),
            (-Reach, Reach, north, Reach, false),
            // South of the quay: the country round the harbour water.
            (-Reach, wMin.X, -Reach, south, false),
            (wMax.X, Reach, -Reach, south, false),
            (wMin.X, wMax.X, -Reach, wMin.Y, false),
        };
        return areas;
    }

    /// <summary>The stunt field's deck on the ground plane (x, z).</summary>
    public static (Vector2 Min, Vector2 Max) StuntDeck => (new Vector2(CityLayout.StuntFieldX - 20f, -220f), new Vector2(CityLayout.StuntFieldX + 20f, 340f));

    public static GameObject Build(Transform parent, CityLayout layout)
    {
        var parts = new List<MeshPart>();
        foreach (var (x0, x1, z0, z1, city) in Areas(layout))
        {
            if (x1 <= x0 || z1 <= z0) continue;
            parts.Add(CityMeshes.Box(new Vector3((x0 + x1) / 2f, -Depth / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, Depth, z1 - z0), city ? Grass : Fields));
        }
        var ground = CityMeshes.Merged(parent, "Ground", parts);
        foreach (var part in parts) CityMeshes.AddBoxCollider(ground, part);
        return ground;
    }
}
