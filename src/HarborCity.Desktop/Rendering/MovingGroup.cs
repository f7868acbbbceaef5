using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// The visible moving renderers of one pass that share a mesh and a material (the wheels of every car, the same
/// part of every pedestrian), drawn with one instanced call; their matrices change every frame and are uploaded
/// with the draw. A dropped group is kept for reuse (<see cref="Release"/>, <see cref="Reuse"/>), so groups that
/// come and go as things move in and out of view allocate nothing.
/// </summary>
public sealed class MovingGroup
{
    private Mesh? _mesh;
    private Material? _material;

    /// <summary>A group for a mesh and material.</summary>
    public MovingGroup(Mesh mesh, Material material) => Reuse(mesh, material);

    /// <summary>The shared mesh.</summary>
    public Mesh Mesh => _mesh ?? throw new InvalidOperationException("MovingGroup: released group has no mesh.");

    /// <summary>The shared material.</summary>
    public Material Material => _material ?? throw new InvalidOperationException("MovingGroup: released group has no material.");

    /// <summary>Gives a released group a new mesh and material.</summary>
    public void Reuse(Mesh mesh, Material material) { _mesh = mesh; _material = material; }

    /// <summary>Lets go of the mesh, the material and the members (the group holds nothing of a gone scene).</summary>
    public void Release()
    {
        _mesh = null;
        _material = null;
        Members.Clear();
        Drawn = false;
    }

    /// <summary>This pass's visible members.</summary>
    public List<RenderEntry> Members { get; } = new();

    /// <summary>Room for the members' matrices (the first Members.Count are this pass's).</summary>
    public Matrix4x4[] Matrices { get; private set; } = [];

    /// <summary>True once drawn in this pass.</summary>
    public bool Drawn { get; set; }

    /// <summary>The renderer's frame count when the group last had members (groups of gone meshes are let go).</summary>
    public long LastUsed { get; set; }

    /// <summary>Fills <see cref="Matrices"/> from the members and returns a sphere round them all.</summary>
    public (Vector3 Center, float Radius) TakeMatrices()
    {
        int n = Members.Count;
        if (Matrices.Length < n) Matrices = new Matrix4x4[Math.Max(n, Matrices.Length * 2)];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var e = Members[i];
            Matrices[i] = e.GlMatrix;
            min = Vector3.Min(min, e.Center - new Vector3(e.Radius));
            max = Vector3.Max(max, e.Center + new Vector3(e.Radius));
        }
        return ((min + max) / 2f, Vector3.Distance(min, max) / 2f);
    }
}
