using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>
/// Trees as mesh parts: a species, a size and a tint drawn from a seeded random source, so no two stretches of a
/// street or a park look alike and the same layout always grows the same trees.
/// </summary>
public static class CityTrees
{
    /// <summary>A cone of unit height and diameter standing on its base, eight-sided.</summary>
    public static readonly Mesh UnitCone = Cone(8);

    /// <summary>A coarse ball for crowns: low-poly leaves read as trees and cost a third of a smooth sphere.</summary>
    public static readonly Mesh UnitCrown = MeshFactory.Sphere(0.5f, 7, 4, "UnitCrown");

    private static readonly Color Bark = new(0.4f, 0.27f, 0.15f);

    /// <summary>The kind of tree a random draw gives: broad trees most, then conifers, then poplars.</summary>
    public static TreeKind Pick(float draw) => draw < 0.5f ? TreeKind.Round : draw < 0.8f ? TreeKind.Conical : TreeKind.Poplar;

    /// <summary>
    /// Adds one tree standing at <paramref name="foot"/>. A street tree is smaller, broad or thin but never a
    /// conifer (its low boughs would fill the sidewalk), and its crown starts above a walker's head.
    /// </summary>
    public static void Add(List<MeshPart> parts, Vector3 foot, RandomSource rng, bool street = false)
    {
        float draw = rng.Value;
        var kind = street ? (draw < 0.65f ? TreeKind.Round : TreeKind.Poplar) : Pick(draw);
        float scale = street ? 0.72f : 1f, lift = street ? 1.2f : 0f;
        // Leaf greens from a yellowish lime to a deep blue-green, a little lighter or darker each.
        var leaves = Color.FromHsv(rng.Range(0.22f, 0.4f), rng.Range(0.45f, 0.75f), rng.Range(0.38f, 0.62f));
        var bark = (Bark * rng.Range(0.8f, 1.15f)) with { A = 1f };
        float size = rng.Range(0.75f, 1.3f) * scale;
        switch (kind)
        {
            case TreeKind.Round:
            {
                float trunk = 2.4f * size + lift, crown = rng.Range(2.8f, 4.2f) * size;
                parts.Add(StreetFurnitureShapes.Pole(foot, 0.35f * size, trunk + crown * 0.3f, bark));
                var top = foot + new Vector3(0f, trunk + crown * 0.4f, 0f);
                parts.Add(Crown(top, new Vector3(crown), leaves));
                // A smaller, lighter ball to one side breaks the crown's outline.
                float turn = rng.Range(0f, MathF.Tau);
                var side = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn)) * crown * 0.32f;
                parts.Add(Crown(top + side + new Vector3(0f, crown * 0.12f, 0f), new Vector3(crown * 0.7f), Shade(leaves, 1.1f)));
                break;
            }
            case TreeKind.Conical:
            {
                float height = rng.Range(5f, 8f) * size, width = height * rng.Range(0.38f, 0.5f);
                parts.Add(StreetFurnitureShapes.Pole(foot, 0.3f * size, height * 0.3f, bark));
                var green = Color.FromHsv(rng.Range(0.33f, 0.42f), 0.6f, rng.Range(0.3f, 0.42f));
                for (int tier = 0; tier < 3; tier++)
                {
                    float w = width * (1f - tier * 0.25f), h = height * (0.5f - tier * 0.08f);
                    var at = foot + new Vector3(0f, height * (0.18f + tier * 0.22f), 0f);
                    parts.Add(MeshPart.At(UnitCone, at, Quaternion.Identity, new Vector3(w, h, w), Shade(green, 1f + tier * 0.07f)));
                }
                break;
            }
            case TreeKind.Poplar:
            {
                float height = rng.Range(7f, 10f) * size, width = rng.Range(1.4f, 2f) * size;
                parts.Add(StreetFurnitureShapes.Pole(foot, 0.28f * size, height * 0.3f + lift, bark));
                parts.Add(Crown(foot + new Vector3(0f, height * 0.58f + lift, 0f), new Vector3(width, height * 0.8f, width), leaves));
                break;
            }
        }
    }

    private static MeshPart Crown(Vector3 centre, Vector3 size, Color color) => MeshPart.At(UnitCrown, centre, Quaternion.Identity, size, color);

    private static Color Shade(Color c, float k) => (c * k) with { A = 1f };

    /// <summary>A cone of unit height and base diameter, its base at the origin; flat-shaded sides, no base (it is never seen from below).</summary>
    private static Mesh Cone(int segments)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var apex = new Vector3(0f, 1f, 0f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Sin(a0) * 0.5f, 0f, MathF.Cos(a0) * 0.5f);
            var p1 = new Vector3(MathF.Sin(a1) * 0.5f, 0f, MathF.Cos(a1) * 0.5f);
            var mid = (a0 + a1) / 2f;
            // The side's slope is 1 up for 0.5 out: its normal leans outwards by that slope.
            var normal = Vector3.Normalize(new Vector3(MathF.Sin(mid), 0.5f, MathF.Cos(mid)));
            int start = positions.Count;
            positions.AddRange(new[] { p0, p1, apex });
            normals.AddRange(new[] { normal, normal, normal });
            // Counter-clockwise seen from outside.
            bool outward = Vector3.Dot(Vector3.Cross(p1 - p0, apex - p0), normal) > 0f;
            indices.AddRange(outward ? new[] { start, start + 1, start + 2 } : new[] { start, start + 2, start + 1 });
        }
        var uvs = new Vector2[positions.Count];
        return new Mesh("UnitCone", positions.ToArray(), normals.ToArray(), uvs, indices.ToArray());
    }
}
