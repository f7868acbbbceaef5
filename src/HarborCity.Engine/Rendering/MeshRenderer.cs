namespace HarborCity.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with one material per sub-mesh (the first is the main one).
/// Live renderers (enabled, object active) are listed in <see cref="RenderWorld"/> for the host.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] _materials = [];

    /// <summary>The mesh to draw, or null to draw nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The materials; the array is the renderer's own (assigning one copies it).</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value is null ? [] : (Material[])value.Clone();
    }

    /// <summary>The first material (null when there is none); setting it replaces the first slot.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null) { _materials = []; return; }
            if (_materials.Length == 0) _materials = [value];
            else _materials[0] = value;
        }
    }

    /// <summary>Shadow casting.</summary>
    public ShadowCastingMode ShadowCasting { get; set; } = ShadowCastingMode.On;

    /// <summary>Whether shadows fall on this renderer.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>A hint that the object never moves, so the host may batch it with others of the same mesh and material.</summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// True when the mesh was made for this renderer alone: it is released when the renderer goes. A copy of the
    /// object shares the mesh without owning it.
    /// </summary>
    public bool OwnsMesh { get; set; }

    /// <summary>The mesh's box in world space (the object's position with no size when there is no mesh).</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Renderers.Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Renderers.Remove(this);

    protected internal override void OnCopied(Component source) => OwnsMesh = false;

    protected internal override void OnRemoved()
    {
        if (OwnsMesh) Mesh?.Release();
    }
}
