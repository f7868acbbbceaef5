using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Desktop.Rendering;

/// <summary>What the renderer keeps per mesh renderer: its OpenGL model matrix and bounding sphere, refreshed when the transform moves.</summary>
public sealed class RenderEntry
{
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);
    private int _version = -1;
    private Mesh? _mesh;

    private MeshRenderer? _renderer;

    /// <summary>Creates the entry for a renderer.</summary>
    public RenderEntry(MeshRenderer renderer) { _renderer = renderer; }

    /// <summary>The renderer.</summary>
    public MeshRenderer Renderer => _renderer ?? throw new InvalidOperationException("RenderEntry: released entry has no renderer.");

    /// <summary>Whether <see cref="ShadowAnchor"/> has been looked up for this renderer.</summary>
    public bool ShadowAnchorKnown;

    /// <summary>The body whose feet this renderer's shadow falls at (null: it casts none); the shadow pass fills it in.</summary>
    public HarborCity.Engine.Transform? ShadowAnchor;

    /// <summary>Makes a released entry the entry of another renderer.</summary>
    public void Reuse(MeshRenderer renderer)
    {
        _renderer = renderer;
        _version = -1;
        _mesh = null;
    }

    /// <summary>Lets go of the renderer and everything looked up for it (the entry holds nothing of a gone object).</summary>
    public void Release()
    {
        _renderer = null;
        _mesh = null;
        Group = null;
        ShadowAnchor = null;
        ShadowAnchorKnown = false;
    }

    /// <summary>Model matrix as raylib takes it: X mirrored into OpenGL's frame, transposed into raylib's layout.</summary>
    public Matrix4x4 GlMatrix;

    /// <summary>Model matrix in OpenGL's column-major layout, as an instance buffer holds it.</summary>
    public Matrix4x4 InstanceMatrix;

    /// <summary>Centre of the bounding sphere (world).</summary>
    public Vector3 Center;

    /// <summary>Radius of the bounding sphere.</summary>
    public float Radius;

    /// <summary>Drawing order key of this pass (smaller first).</summary>
    public float SortDistance;

    /// <summary>The moving group it is drawn with in this pass, if any.</summary>
    public MovingGroup? Group;

    /// <summary>Brings the matrix and bounds up to date with the transform's drawn pose; cheap when nothing moved. True when they changed.</summary>
    public bool Refresh()
    {
        var t = Renderer.Transform;
        var mesh = Renderer.Mesh;
        if (t.RenderVersion == _version && ReferenceEquals(mesh, _mesh)) return false;
        _version = t.RenderVersion;
        _mesh = mesh;
        var world = t.RenderLocalToWorld;
        InstanceMatrix = world * MirrorX;
        GlMatrix = Matrix4x4.Transpose(InstanceMatrix);
        if (mesh is null) { Center = t.RenderPosition; Radius = 0f; return true; }
        var b = mesh.Bounds;
        Center = Vector3.Transform(b.Center, world);
        var s = t.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        Radius = b.Extents.Length() * scale;
        return true;
    }
}
