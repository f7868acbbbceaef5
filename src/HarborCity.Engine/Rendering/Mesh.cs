using System.Numerics;

namespace HarborCity.Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, texture coordinates, optional vertex colours and indices
/// (three per triangle, clockwise seen from the front in our left-handed frame). A mesh keeps its shape, so
/// any number of renderers can share one and the host can upload it once; only its maker, which holds the
/// arrays it handed over, may rewrite vertices in place (a moving water surface) and then calls
/// <see cref="MarkVerticesChanged"/> so the host uploads them again. When the last user of a mesh is gone its owner
/// calls <see cref="Release"/>, so the host frees what it holds for it.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Color[]? _colors;
    private readonly int[] _indices;

    /// <summary>Makes a mesh; the arrays are taken over, not copied. Normals and uvs must match the positions.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors is not null && colors.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': normals, uvs and colours need one entry per position ({positions.Length}).");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': index count {indices.Length} is not a multiple of 3.");
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length)
                throw new ArgumentException($"Mesh '{name}': index {i} is outside the {positions.Length} vertices.");
        Name = name;
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        _colors = colors;
        Bounds = Bounds.Around(positions);
    }

    /// <summary>Name, for the log and host-side caches.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Texture coordinates, one per vertex.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Vertex colours, one per vertex, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>True when the mesh carries vertex colours.</summary>
    public bool HasColors => _colors is not null;

    /// <summary>Triangle indices, three per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>Counts the in-place rewrites of the vertex arrays; the host re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    /// <summary>Says that the positions, normals or colours handed to the constructor were rewritten in place.</summary>
    public void MarkVerticesChanged() => Version++;

    /// <summary>Raised once per mesh when it is released, on the thread that released it.</summary>
    public static event Action<Mesh>? Released;

    /// <summary>True once <see cref="Release"/> was called.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Says the mesh will not be drawn again, so hosts may free their copies of it; later calls do nothing.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Released?.Invoke(this);
    }

    /// <inheritdoc />
    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
