using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>Ground that is not a box (the hill's ramp and plateau): a static mesh collider of the parts as drawn.</summary>
public static class ShapedGround
{
    public static MeshCollider AddCollider(GameObject owner, IReadOnlyList<MeshPart> parts)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        foreach (var part in parts)
        {
            int first = positions.Count;
            foreach (var p in part.Mesh.Positions) positions.Add(Vector3.Transform(p, part.Transform));
            foreach (var i in part.Mesh.Indices) indices.Add(first + i);
        }
        var collider = owner.AddComponent<MeshCollider>();
        collider.SetMesh(positions.ToArray(), indices.ToArray());
        return collider;
    }
}
