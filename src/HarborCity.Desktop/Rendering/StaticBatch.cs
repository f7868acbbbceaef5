using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Desktop.Rendering;

/// <summary>Static renderers sharing one mesh and one material, drawn with one instanced call.</summary>
public sealed class StaticBatch
{
    /// <summary>A batch for a mesh and material.</summary>
    public StaticBatch(Mesh mesh, Material material) { Mesh = mesh; Material = material; }

    /// <summary>The shared mesh.</summary>
    public Mesh Mesh { get; }

    /// <summary>The shared material.</summary>
    public Material Material { get; }

    /// <summary>The members.</summary>
    public List<RenderEntry> Entries { get; } = new();

    /// <summary>Matrices of the members visible this pass (the first <see cref="VisibleCount"/>).</summary>
    public Matrix4x4[] Visible { get; private set; } = [];

    /// <summary>How many members passed culling this pass.</summary>
    public int VisibleCount { get; set; }

    /// <summary>Makes room for every member.</summary>
    public void Reserve()
    {
        if (Visible.Length < Entries.Count) Visible = new Matrix4x4[Entries.Count];
    }
}
