using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>
/// The name plates on the street signs' blades: one mesh for the whole city textured from a <see cref="StreetSignAtlas"/>,
/// so every sign reads its two streets' names for a single draw. A sign stands at the south-west corner of its block:
/// the blade along north-south names the avenue of the block's column line, the one along east-west the street of its
/// row line.
/// </summary>
public static class StreetSignNames
{
    /// <summary>The blades of a sign in its own frame: height, yaw (0 runs along +Z) and which street line it names.</summary>
    public static readonly (float Height, float Yaw, bool Avenue)[] Blades = { (2.75f, 0f, true), (2.45f, 90f, false) };

    public const float BladeLength = 1.3f;
    public const float BladeHeight = 0.24f;
    public const float BladeThickness = 0.05f;
    private const float PlateLength = 1.22f, PlateHeight = 0.2f;

    private static readonly Lazy<StreetSignAtlas> s_atlas = new(() => new StreetSignAtlas(CityLayout.AvenueNames.Concat(CityLayout.StreetNames).ToList()));
    private static readonly Lazy<Material> s_material = new(() => new Material("StreetSignNames", Color.White) { Texture = s_atlas.Value.Texture });

    /// <summary>The name a blade of the sign at a block's corner shows.</summary>
    public static string NameOf(FurnitureItem sign, bool avenue)
        => avenue ? CityLayout.AvenueNames[Math.Clamp(sign.Column, 0, CityLayout.AvenueNames.Length - 1)]
                  : CityLayout.StreetNames[Math.Clamp(sign.Row, 0, CityLayout.StreetNames.Length - 1)];

    public static GameObject Build(Transform parent, IEnumerable<FurnitureItem> signs, int layer)
    {
        var mesh = Mesh(signs, s_atlas.Value);
        var go = new GameObject("StreetSignNames") { Layer = layer };
        go.Transform.SetParent(parent, worldPositionStays: false);
        if (mesh is null) return go;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = s_material.Value;
        renderer.IsStatic = true;
        renderer.ShadowCasting = ShadowCastingMode.Off;
        return go;
    }

    /// <summary>Both faces of both blades of every sign as quads into the atlas (null when there are no signs).</summary>
    public static Mesh? Mesh(IEnumerable<FurnitureItem> signs, StreetSignAtlas atlas)
    {
        var positions = new List<Vector3>(); var normals = new List<Vector3>(); var uvs = new List<Vector2>(); var indices = new List<int>();
        foreach (var sign in signs)
        {
            var place = Matrix4x4.CreateFromQuaternion(CityMeshes.Yaw(sign.Yaw)) * Matrix4x4.CreateTranslation(sign.Position);
            foreach (var (height, yaw, avenue) in Blades)
            {
                string name = NameOf(sign, avenue);
                if (atlas.Row(name) is not var (topLeft, bottomRight))
                {
                    Log.Warning($"Street sign atlas has no plate for \"{name}\"; the blade is left plain.");
                    continue;
                }
                var blade = Matrix4x4.CreateFromQuaternion(CityMeshes.Yaw(yaw)) * place;
                foreach (float side in new[] { 1f, -1f })
                {
                    // Read from outside the face: its right-hand direction is up × (towards the face).
                    var normal = Vector3.Normalize(Vector3.TransformNormal(new Vector3(side, 0f, 0f), blade));
                    var right = Vector3.Cross(Vector3.UnitY, -normal);
                    var centre = Vector3.Transform(new Vector3(side * (BladeThickness / 2f + 0.004f), height, 0f), blade);
                    int start = positions.Count;
                    foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (1f, 1f), (0f, 1f) })
                    {
                        positions.Add(centre + right * ((u - 0.5f) * PlateLength) + Vector3.UnitY * ((0.5f - v) * PlateHeight));
                        normals.Add(normal);
                        uvs.Add(new Vector2(topLeft.X + (bottomRight.X - topLeft.X) * u, topLeft.Y + (bottomRight.Y - topLeft.Y) * v));
                    }
                    AddFacing(indices, positions, normal, start, start + 1, start + 2);
                    AddFacing(indices, positions, normal, start, start + 2, start + 3);
                }
            }
        }
        return positions.Count == 0 ? null : new Mesh("StreetSignNames", positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    private static void AddFacing(List<int> indices, List<Vector3> positions, Vector3 normal, int a, int b, int c)
    {
        if (Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), normal) < 0f) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }
}
