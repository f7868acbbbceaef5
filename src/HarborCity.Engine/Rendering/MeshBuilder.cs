using System.Numerics;

namespace HarborCity.Engine.Rendering;

/// <summary>Collects vertices and triangles for a mesh; triangles are wound to face along their vertices' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(color ?? Color.White);
        _hasColors |= color is not null;
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners when needed so its front faces along the vertex normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    /// <summary>A flat quad from four corners in order around its edge.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int a = AddVertex(p0, normal, new Vector2(0f, 1f));
        int b = AddVertex(p1, normal, new Vector2(1f, 1f));
        int c = AddVertex(p2, normal, new Vector2(1f, 0f));
        int d = AddVertex(p3, normal, new Vector2(0f, 0f));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a whole mesh, moved by a matrix and optionally tinted.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint)
    {
        int start = VertexCount;
        var positions = mesh.Positions; var normals = mesh.Normals; var uvs = mesh.Uvs; var colors = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Color? color = mesh.HasColors ? colors[i] * (tint ?? Color.White) : tint;
            AddVertex(Vector3.Transform(positions[i], transform), Vector3.TransformNormal(normals[i], transform), uvs[i], color);
        }
        // A mirroring matrix flips the winding; keep faces pointing outwards.
        bool mirrored = transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = start + indices[i], b = start + indices[i + 1], c = start + indices[i + 2];
            if (mirrored) (b, c) = (c, b);
            _indices.Add(a); _indices.Add(b); _indices.Add(c);
        }
    }

    public Mesh Build(string name)
        => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);
}
