using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HarborCity.Engine.Physics;

/// <summary>
/// A static triangle-mesh collider from vertex positions and triangle indices in the object's frame.
/// Meshes collide only as static geometry: on a moving body they are left out with an error.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    /// <summary>Vertex positions in the object's frame.</summary>
    public Vector3[] Positions => _positions;

    /// <summary>Triangle indices, three per triangle.</summary>
    public int[] Indices => _indices;

    /// <summary>Sets the mesh. Bad indices or non-finite positions are refused with an error.</summary>
    public void SetMesh(Vector3[] positions, int[] indices)
    {
        if (positions is null || indices is null || indices.Length % 3 != 0)
        {
            Log.Error($"Mesh refused on '{Name}': it needs positions and a multiple of three indices.");
            return;
        }
        foreach (var p in positions) if (!Finite.Check(p, "mesh position", this)) return;
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) { Log.Error($"Mesh refused on '{Name}': index {i} is outside {positions.Length} positions."); return; }
        _positions = positions;
        _indices = indices;
        Rebuild();
    }

    internal override bool StaticOnly => true;

    internal override RigidBodyShape? CreateShape(Vector3 scale) => null;

    internal override void BuildShapes(Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        if (_indices.Length == 0) return;
        var scale = Transform.LossyScale;
        var vertices = new JVector[_positions.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = (position + Vector3.Transform((_positions[i] + Center) * scale, rotation)).ToJ();
        TriangleMesh mesh;
        try { mesh = new TriangleMesh(vertices, _indices, ignoreDegenerated: true); }
        catch (Exception ex)
        {
            Log.Error($"Mesh of '{Name}' could not be built: {ex.Message}");
            return;
        }
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new TriangleShape(mesh, i));
    }

    internal override void PlaceShapes(Vector3 position, Quaternion rotation) { }
}
