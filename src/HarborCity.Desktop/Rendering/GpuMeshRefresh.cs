using HarborCity.Engine;
using Raylib_cs;
using EngineMesh = HarborCity.Engine.Rendering.Mesh;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// Sends the vertices of meshes rewritten in place (a moving water surface) to their GPU buffers again when the
/// mesh's version has moved since the last upload. Indexed meshes keep their vertex order on the GPU, so positions
/// and normals go up as they are; colours go through one byte buffer per mesh.
/// </summary>
internal sealed class GpuMeshRefresh
{
    private sealed class Entry
    {
        public int Version;
        public byte[] Colors = Array.Empty<byte>();
        public bool Warned;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    // Raylib's vertex buffer slots.
    private const int Positions = 0, TexCoords = 1, Normals = 2, Colors = 3;

    /// <summary>Records the version a mesh had when it was first uploaded.</summary>
    public void Uploaded(EngineMesh mesh) => EntryOf(mesh).Version = mesh.Version;

    /// <summary>Uploads the vertices again when the mesh changed since the last upload.</summary>
    public void Refresh(EngineMesh mesh, Mesh gpu)
    {
        var entry = EntryOf(mesh);
        if (entry.Version == mesh.Version) return;
        entry.Version = mesh.Version;
        if (gpu.VaoId == 0) return;
        if (mesh.VertexCount != gpu.VertexCount)
        {
            if (!entry.Warned) Log.Warning($"{mesh} is drawn unindexed, so its rewritten vertices are not uploaded again.");
            entry.Warned = true;
            return;
        }
        Raylib.UpdateMeshBuffer(gpu, Positions, mesh.Positions, 0);
        Raylib.UpdateMeshBuffer(gpu, Normals, mesh.Normals, 0);
        Raylib.UpdateMeshBuffer(gpu, TexCoords, mesh.Uvs, 0); // a projected texture (the harbour's reflection) moves them
        if (!mesh.HasColors) return;
        var colors = mesh.Colors;
        if (entry.Colors.Length != colors.Length * 4) entry.Colors = new byte[colors.Length * 4];
        var bytes = entry.Colors;
        for (int i = 0; i < colors.Length; i++)
        {
            var (r, g, b, a) = colors[i].ToBytes();
            bytes[i * 4] = r; bytes[i * 4 + 1] = g; bytes[i * 4 + 2] = b; bytes[i * 4 + 3] = a;
        }
        Raylib.UpdateMeshBuffer(gpu, Colors, (ReadOnlySpan<byte>)bytes, 0);
    }

    /// <summary>Drops what is kept for a mesh that left the GPU.</summary>
    public void Forget(EngineMesh mesh) => _entries.Remove(mesh);

    private Entry EntryOf(EngineMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry)) _entries[mesh] = entry = new Entry();
        return entry;
    }
}
