using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>
/// Builds the street furniture and trees of a <see cref="StreetFurniturePlan"/>: one merged mesh per block, on a layer the city's
/// cameras stop drawing at <see cref="DrawDistance"/> (small pieces, many of them), and static boxes where a player
/// would bump into a piece.
/// </summary>
public static class StreetFurniture
{
    /// <summary>Render layer of the furniture meshes.</summary>
    public const int DetailLayer = 21;

    /// <summary>
    /// Beyond this distance (plus a block's radius) the furniture is not drawn: the fog has begun there and a lamp
    /// is a few pixels, while a city's worth of small pieces would cost more triangles than the buildings.
    /// </summary>
    public const float DrawDistance = 100f;

    public static GameObject Build(Transform parent, IReadOnlyList<FurnitureItem> plan)
    {
        var holder = new GameObject("StreetFurniture");
        holder.Transform.SetParent(parent, worldPositionStays: false);
        foreach (var block in plan.GroupBy(item => (item.Column, item.Row)))
        {
            var parts = new List<MeshPart>();
            foreach (var item in block) StreetFurnitureShapes.Add(parts, item);
            var mesh = CityMeshes.Merged(holder.Transform, $"Furniture_{block.Key.Column}_{block.Key.Row}", parts);
            mesh.Layer = DetailLayer;
            mesh.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCastingMode.Off;
            Colliders(mesh, block);
        }
        StreetSignNames.Build(holder.Transform, plan.Where(item => item.Kind == FurnitureKind.StreetSign), DetailLayer);
        return holder;
    }

    /// <summary>Gives every camera the furniture's draw distance.</summary>
    public static void LimitDrawDistance(Camera camera) => camera.LayerCullDistances[DetailLayer] = DrawDistance;

    private static void Colliders(GameObject blockMesh, IEnumerable<FurnitureItem> items)
    {
        var solid = new GameObject("Colliders");
        solid.Transform.SetParent(blockMesh.Transform, worldPositionStays: false);
        foreach (var item in items)
        {
            if (StreetFurnitureShapes.Solid(item.Kind) is not var (center, size)) continue;
            var rotation = CityMeshes.Yaw(item.Yaw);
            var box = solid.AddComponent<BoxCollider>();
            box.Center = item.Position + System.Numerics.Vector3.Transform(center, rotation);
            // The sides run along the streets: a quarter turn swaps the footprint's sides.
            bool quarter = MathF.Abs(MathF.Sin(item.Yaw * MathF.PI / 180f)) > 0.5f;
            box.Size = quarter ? size with { X = size.Z, Z = size.X } : size;
        }
    }
}
