/*
 * Instanced drawing here goes through Rlgl directly, and one call draws a whole batch. Draw first
 * makes sure the batch has a current matrix buffer, then sets the colour, texture and matrix
 * uniforms, ties the buffer to the mesh's vertex array and undoes those bindings. The buffer id,
 * its capacity and the stale flag live on the batch, while this class lists the ids it created so
 * that Dispose can unload those not freed earlier.
 */
using System.Numerics;
using Raylib_cs;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// Draws static batches from instance matrices kept in GPU buffers, uploading a batch's buffer only when
/// its members changed (raylib's own instanced draw makes, fills and frees a buffer on every call).
/// </summary>
public sealed class InstancedDrawer : IDisposable
{
    private const int MatrixBytes = 64;
    private const int GlFloat = 0x1406;
    private readonly List<uint> _owned = new();

    /// <summary>Draws every member of a batch with a material whose shader takes the model matrix per instance.</summary>
    public unsafe void Draw(Mesh mesh, Material material, StaticBatch batch)
    {
        int count = batch.Entries.Count;
        if (count == 0) return;
        // A zero id also leads here, so a buffer that failed to load is tried again on the next
        // draw.
        if (batch.GpuStale || batch.GpuBuffer == 0) Upload(batch, count);
        if (batch.GpuBuffer == 0) return;
        var shader = material.Shader;
        int* locs = shader.Locs;
        int modelLoc = locs[(int)ShaderLocationIndex.MatrixModel];
        // Cast to uint below, a location of -1 would become 4294967295 and the loop would address
        // the wrong attributes.
        if (modelLoc < 0) return;

        Rlgl.EnableShader(shader.Id);
        int colorLoc = locs[(int)ShaderLocationIndex.ColorDiffuse];
        var map = material.Maps[(int)MaterialMapIndex.Albedo];
        if (colorLoc >= 0)
        {
            var c = new Vector4(map.Color.R / 255f, map.Color.G / 255f, map.Color.B / 255f, map.Color.A / 255f);
            Rlgl.SetUniform(colorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(map.Texture.Id);
        int textureLoc = locs[(int)ShaderLocationIndex.MapAlbedo];
        if (textureLoc >= 0) { int slot = 0; Rlgl.SetUniform(textureLoc, &slot, (int)ShaderUniformDataType.Int, 1); }
        // This matrix has no per-object part, because each instance brings its own model matrix.
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(batch.GpuBuffer);
        for (uint i = 0; i < 4; i++)
        {
            // A 4x4 matrix attribute takes four consecutive locations of four floats each: with
            // modelLoc 5, i = 2 gives location 7 at byte offset 32. Divisor 1 moves on one matrix
            // per instance, not per vertex.
            uint at = (uint)modelLoc + i;
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, GlFloat, false, MatrixBytes, (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
        // An indexed mesh is counted in indices, so 12 triangles give 36.
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        // Leave the mesh's vertex array as plain draws expect it.
        for (uint i = 0; i < 4; i++) Rlgl.DisableVertexAttribute((uint)modelLoc + i);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private unsafe void Upload(StaticBatch batch, int count)
    {
        fixed (Matrix4x4* m = batch.Instances)
        {
            // Capacity is kept when a batch shrinks: a buffer made for 10 matrices takes 6 (384
            // bytes) in place, and 11 make a new one. The copy reads through a raw pointer, so
            // Instances must hold at least count matrices.
            if (batch.GpuBuffer != 0 && batch.GpuCapacity >= count)
                Rlgl.UpdateVertexBuffer(batch.GpuBuffer, m, count * MatrixBytes, 0);
            else
            {
                Free(batch);
                batch.GpuBuffer = Rlgl.LoadVertexBuffer(m, count * MatrixBytes, false);
                batch.GpuCapacity = count;
                if (batch.GpuBuffer != 0) _owned.Add(batch.GpuBuffer);
            }
        }
        Rlgl.DisableVertexBuffer();
        batch.GpuStale = false;
    }

    /// <summary>Frees a batch's GPU buffer.</summary>
    public void Free(StaticBatch batch)
    {
        if (batch.GpuBuffer == 0) return;
        Rlgl.UnloadVertexBuffer(batch.GpuBuffer);
        // The id must leave the list before it is zeroed, or Dispose would unload it a second
        // time.
        _owned.Remove(batch.GpuBuffer);
        batch.GpuBuffer = 0;
        batch.GpuCapacity = 0;
        batch.GpuStale = true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var id in _owned) Rlgl.UnloadVertexBuffer(id);
        _owned.Clear();
    }
}
