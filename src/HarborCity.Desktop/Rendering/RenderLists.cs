using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// The live renderers sorted for drawing: instanced batches of static scenery, single opaque draws (static ones
/// grouped by coarse cell) and transparent draws. Rebuilt only when renderers come or go (or a static one changes mesh or material).
/// </summary>
public sealed class RenderLists
{
    /// <summary>Fewest static renderers sharing mesh and material worth an instanced draw.</summary>
    public const int MinBatchSize = 4;

    /// <summary>Side of the ground cells static scenery is batched by (metres), so whole cells are culled and lit together.</summary>
    public const float CellSize = 40f;

    /// <summary>Side of the coarser cells that group the static renderers drawn one by one, for culling them cell first.</summary>
    public const float SingleCellSize = 160f;

    private readonly Dictionary<MeshRenderer, RenderEntry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Mesh, Material, int Layer, int X, int Z), StaticBatch> _batchByKey = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly Stack<RenderEntry> _spareEntries = new();
    private readonly List<(Mesh, Material, int Layer, int X, int Z)> _emptyKeys = new();
    private readonly Dictionary<(int X, int Z), StaticCell> _cellByKey = new();
    private int _version = -1;
    private bool _dirty;

    /// <summary>Instanced batches.</summary>
    public List<StaticBatch> Batches { get; } = new();

    /// <summary>Opaque renderers drawn one by one that may move.</summary>
    public List<RenderEntry> Single { get; } = new();

    /// <summary>Opaque static renderers drawn one by one, grouped by coarse ground cell.</summary>
    public List<StaticCell> StaticCells { get; } = new();

    /// <summary>Transparent renderers, drawn after the opaque ones.</summary>
    public List<RenderEntry> Transparent { get; } = new();

    /// <summary>How many times the lists were rebuilt so far (for finding slow frames).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Batches dropped by the last rebuilds, for the renderer to free their GPU buffers.</summary>
    public List<StaticBatch> Retired { get; } = new();

    private void AddStaticSingle(RenderEntry entry)
    {
        entry.Refresh();
        var key = ((int)MathF.Floor(entry.Center.X / SingleCellSize), (int)MathF.Floor(entry.Center.Z / SingleCellSize));
        if (!_cellByKey.TryGetValue(key, out var cell)) _cellByKey[key] = cell = new StaticCell();
        cell.Entries.Add(entry);
    }

    // Entries of destroyed renderers serve new ones, so debris and effects that come and go allocate none here.
    private RenderEntry NewEntry(MeshRenderer renderer)
    {
        if (!_spareEntries.TryPop(out var entry)) return new RenderEntry(renderer);
        entry.Reuse(renderer);
        return entry;
    }

    /// <summary>The ground cell of a world point.</summary>
    public static (int X, int Z) CellOf(Vector3 point) => ((int)MathF.Floor(point.X / CellSize), (int)MathF.Floor(point.Z / CellSize));

    /// <summary>Asks for a rebuild on the next <see cref="Update"/>.</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Rebuilds the lists when the set of renderers changed.</summary>
    public void Update(LiveList<MeshRenderer> renderers)
    {
        if (renderers.Version == _version && !_dirty) return;
        _version = renderers.Version;
        _dirty = false;
        Rebuilds++;
        Batches.Clear(); Single.Clear(); Transparent.Clear(); StaticCells.Clear();
        foreach (var c in _cellByKey.Values) c.Entries.Clear();
        foreach (var b in _batchByKey.Values) b.Entries.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!_entries.TryGetValue(r, out var entry)) _entries[r] = entry = NewEntry(r);
            var material = r.Material;
            if (r.Mesh is null || material is null) { Single.Add(entry); continue; }
            if (material.Transparent) { Transparent.Add(entry); continue; }
            if (r.IsStatic && r.Materials.Length != 1) { AddStaticSingle(entry); continue; }
            if (r.IsStatic)
            {
                entry.Refresh();
                var (x, z) = CellOf(entry.Center);
                var key = (r.Mesh, material, r.GameObject.Layer, x, z);
                if (!_batchByKey.TryGetValue(key, out var batch)) _batchByKey[key] = batch = new StaticBatch(r.Mesh, material, r.GameObject.Layer);
                batch.Entries.Add(entry);
                continue;
            }
            Single.Add(entry);
        }
        foreach (var batch in _batchByKey.Values)
        {
            if (batch.Entries.Count >= MinBatchSize) { batch.Reserve(); Batches.Add(batch); }
            else foreach (var e in batch.Entries) AddStaticSingle(e);
        }
        foreach (var cell in _cellByKey.Values)
            if (cell.Entries.Count > 0) { cell.Refresh(force: true); StaticCells.Add(cell); }
        // A renderer that leaves (deactivated, pooled) keeps its entry for when it comes back; only destroyed ones are let go.
        foreach (var r in _entries.Keys) if (r.IsDestroyed) _gone.Add(r);
        foreach (var r in _gone) if (_entries.Remove(r, out var e)) { e.Release(); _spareEntries.Push(e); }
        _gone.Clear();
        // Too-small groups are kept while they have members, so a rebuild (a car or debris coming and going)
        // does not make them anew; their GPU buffer, if any, is freed. Empty ones are let go.
        foreach (var (key, batch) in _batchByKey)
        {
            if (batch.Entries.Count >= MinBatchSize) continue;
            if (batch.GpuBuffer != 0) Retired.Add(batch);
            if (batch.Entries.Count == 0) _emptyKeys.Add(key);
        }
        foreach (var k in _emptyKeys) _batchByKey.Remove(k);
        _emptyKeys.Clear();
    }
}
