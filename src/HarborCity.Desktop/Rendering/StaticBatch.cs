using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// Static renderers sharing one mesh, one material and one layer within one cell of the ground grid, drawn
/// with one instanced call. The cell's bounds let whole cells be culled and lit together; the members'
/// matrices stay on the GPU and are uploaded again only when a member moves or the membership changes.
/// </summary>
public sealed class StaticBatch
{
    /// <summary>A batch for a mesh, material and layer.</summary>
    public StaticBatch(Mesh mesh, Material material, int layer) { Mesh = mesh; Material = material; Layer = layer; }

    /// <summary>The shared mesh.</summary>
    public Mesh Mesh { get; }

    /// <summary>The shared material.</summary>
    public Material Material { get; }

    /// <summary>The members' layer.</summary>
    public int Layer { get; }

    /// <summary>The members.</summary>
    public List<RenderEntry> Entries { get; } = new();

    /// <summary>Centre of a sphere around every member (world).</summary>
    public Vector3 Center { get; private set; }

    /// <summary>Radius of that sphere.</summary>
    public float Radius { get; private set; }

    /// <summary>Every member's matrix in instance-buffer layout (the first <see cref="Entries"/>.Count).</summary>
    public Matrix4x4[] Instances { get; private set; } = [];

    /// <summary>Matrices of the members visible this pass when only part of the batch is (the first <see cref="VisibleCount"/>).</summary>
    public Matrix4x4[] Visible { get; private set; } = [];

    /// <summary>How many members passed culling this pass.</summary>
    public int VisibleCount { get; set; }

    /// <summary>Distance from the camera to the batch's bounds this pass (for drawing nearest first).</summary>
    public float SortDistance { get; set; }

    /// <summary>The GPU buffer holding <see cref="Instances"/> (0 before the first upload); owned by the renderer.</summary>
    public uint GpuBuffer { get; set; }

    /// <summary>How many matrices the GPU buffer has room for.</summary>
    public int GpuCapacity { get; set; }

    /// <summary>True when <see cref="Instances"/> changed since the last upload.</summary>
    public bool GpuStale { get; set; } = true;

    /// <summary>Makes room for every member and takes their current poses.</summary>
    public void Reserve()
    {
        if (Visible.Length < Entries.Count) Visible = new Matrix4x4[Entries.Count];
        if (Instances.Length < Entries.Count) Instances = new Matrix4x4[Entries.Count];
        foreach (var e in Entries) e.Refresh();
        TakePoses();
    }

    /// <summary>
    /// Brings the members up to date with their transforms, re-taking bounds and matrices when one moved.
    /// False when a member no longer shares the batch's mesh, material or layer (the lists need a rebuild).
    /// </summary>
    public bool Refresh()
    {
        bool moved = false;
        foreach (var e in Entries)
        {
            var r = e.Renderer;
            if (!ReferenceEquals(r.Mesh, Mesh) || !ReferenceEquals(r.Material, Material) || r.GameObject.Layer != Layer) return false;
            moved |= e.Refresh();
        }
        if (moved) TakePoses();
        return true;
    }

    private void TakePoses()
    {
        int n = Entries.Count;
        if (n == 0) { Radius = 0f; return; }
        var sum = Vector3.Zero;
        for (int i = 0; i < n; i++) { sum += Entries[i].Center; Instances[i] = Entries[i].InstanceMatrix; }
        var center = sum / n;
        float radius = 0f;
        foreach (var e in Entries) radius = MathF.Max(radius, Vector3.Distance(center, e.Center) + e.Radius);
        Center = center;
        Radius = radius;
        GpuStale = true;
    }
}
