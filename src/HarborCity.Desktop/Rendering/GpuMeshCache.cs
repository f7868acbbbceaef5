using System.Collections.Concurrent;
using HarborCity.Engine;
using Raylib_cs;
using EngineMesh = HarborCity.Engine.Rendering.Mesh;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh to the GPU once and keeps it until the mesh is released. Triangles are re-wound on
/// the way because the renderer mirrors X to hand our left-handed world to OpenGL; meshes too big for 16-bit
/// indices are uploaded unindexed. A mesh may be released on any thread; its GPU copy is freed on the drawing
/// thread at <see cref="UnloadReleased"/>.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Mesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly GpuMeshRefresh _refresh = new();
    private readonly ConcurrentQueue<EngineMesh> _released = new();
    private readonly Func<EngineMesh, Mesh> _upload;
    private readonly Action<Mesh> _unload;

    /// <summary>A cache that uploads through raylib.</summary>
    public GpuMeshCache() : this(Upload, Raylib.UnloadMesh) { }

    /// <summary>A cache with its own GPU side (tests hand in a fake one).</summary>
    internal GpuMeshCache(Func<EngineMesh, Mesh> upload, Action<Mesh> unload)
    {
        _upload = upload;
        _unload = unload;
        EngineMesh.Released += OnReleased;
    }

    /// <summary>Number of meshes on the GPU.</summary>
    public int Count => _meshes.Count;

    private void OnReleased(EngineMesh mesh) => _released.Enqueue(mesh);

    /// <summary>Frees the GPU copies of the meshes released since the last call; call it on the drawing thread.</summary>
    public void UnloadReleased()
    {
        while (_released.TryDequeue(out var mesh))
        {
            if (!_meshes.Remove(mesh, out var gpu)) continue;
            _refresh.Forget(mesh);
            _unload(gpu);
        }
    }

    /// <summary>The GPU mesh for an engine mesh, uploading it the first time.</summary>
    public Mesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (mesh.Version != 0) _refresh.Refresh(mesh, gpu);
            return gpu;
        }
        gpu = _upload(mesh);
        _meshes[mesh] = gpu;
        if (mesh.Version != 0) _refresh.Uploaded(mesh);
        return gpu;
    }

    private static unsafe Mesh Upload(EngineMesh source)
    {
        var positions = source.Positions;
        var normals = source.Normals;
        var uvs = source.Uvs;
        var colors = source.Colors;
        var indices = source.Indices;
        bool indexed = positions.Length <= ushort.MaxValue;
        int vertexCount = indexed ? positions.Length : indices.Length;
        int triangles = indices.Length / 3;

        var mesh = new Mesh(vertexCount, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        if (source.HasColors) mesh.AllocColors();
        float* v = mesh.Vertices, n = mesh.Normals, t = mesh.TexCoords;
        byte* c = mesh.Colors;
        for (int i = 0; i < vertexCount; i++)
        {
            int s = indexed ? i : indices[WoundIndex(i)];
            if ((uint)s >= (uint)positions.Length) s = 0;
            v[i * 3] = positions[s].X; v[i * 3 + 1] = positions[s].Y; v[i * 3 + 2] = positions[s].Z;
            var nn = s < normals.Length ? normals[s] : System.Numerics.Vector3.UnitY;
            n[i * 3] = nn.X; n[i * 3 + 1] = nn.Y; n[i * 3 + 2] = nn.Z;
            var uv = s < uvs.Length ? uvs[s] : default;
            t[i * 2] = uv.X; t[i * 2 + 1] = uv.Y;
            if (c != null)
            {
                var (r, g, b, a) = s < colors.Length ? colors[s].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
                c[i * 4] = r; c[i * 4 + 1] = g; c[i * 4 + 2] = b; c[i * 4 + 3] = a;
            }
        }
        if (indexed)
        {
            mesh.AllocIndices();
            ushort* ix = mesh.Indices;
            for (int i = 0; i < triangles * 3; i++)
            {
                int s = indices[WoundIndex(i)];
                ix[i] = (ushort)((uint)s < (uint)positions.Length ? s : 0);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        if (mesh.VaoId == 0) Log.Error($"Could not upload {source} to the GPU.");
        return mesh;
    }

    /// <summary>Source index for output slot i: the second and third corner of each triangle swap.</summary>
    private static int WoundIndex(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    /// <inheritdoc />
    public void Dispose()
    {
        EngineMesh.Released -= OnReleased;
        _released.Clear();
        foreach (var m in _meshes.Values) _unload(m);
        _meshes.Clear();
    }
}
