using System.Numerics;
using HarborCity.Desktop.Rendering;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using Color = HarborCity.Engine.Rendering.Color;
using EngineMesh = HarborCity.Engine.Rendering.Mesh;

namespace HarborCity.Desktop.Tests;

/// <summary>The GPU mesh cache on a fake GPU side: what it uploads, and that released meshes leave it.</summary>
public sealed class GpuMeshCacheTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<uint> _unloaded = new();
    private uint _nextId;
    private readonly GpuMeshCache _cache;

    /// <summary>
    /// Ids start at 1, so an id tells which upload produced it, and a repeated upload of one mesh
    /// shows as a new id.
    /// </summary>
    public GpuMeshCacheTests() => _cache = new GpuMeshCache(_ => new Raylib_cs.Mesh { VaoId = ++_nextId }, gpu => _unloaded.Add(gpu.VaoId));

    /// <summary>
    /// Stands in for a render pass: asking the cache for a mesh is what uploads it.
    /// </summary>
    private void Draw(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Mesh is { } mesh) _cache.Get(mesh);
    }

    /// <summary>
    /// Builds a cube whose renderer owns its mesh, so destroying the object releases that mesh.
    /// </summary>
    private static GameObject Owning(string name)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Cube(name);
        r.Material = new Material(name, Color.White);
        r.OwnsMesh = true;
        return go;
    }

    [Fact]
    public void A_destroyed_owner_frees_its_mesh_on_the_next_unload_and_a_copy_frees_nothing()
    {
        var owner = Owning("Owned");
        var mesh = owner.GetComponent<MeshRenderer>()!.Mesh!;
        var copy = GameObject.Instantiate(owner);
        _host.Step();
        Draw(owner);
        Draw(copy);
        // Owner and copy draw the same mesh, so two draws make one entry.
        Assert.Equal(1, _cache.Count);

        GameObject.Destroy(copy);
        _host.Step();
        _cache.UnloadReleased();
        // The copy shares the mesh without owning it, so its destruction must leave the mesh
        // usable by the owner.
        Assert.False(mesh.IsReleased);
        Assert.Equal(1, _cache.Count);

        GameObject.Destroy(owner);
        _host.Step();
        Assert.True(mesh.IsReleased);
        Assert.Equal(1, _cache.Count); // freed on the drawing thread, not inside the destroy
        _cache.UnloadReleased();
        Assert.Equal(0, _cache.Count);
        // Exactly one unload, of the first id, shows the mesh was uploaded once and freed once.
        Assert.Equal(new uint[] { 1 }, _unloaded);
    }

    [Fact]
    public void Cars_that_come_and_go_keep_the_cache_flat()
    {
        // Returns the cache count after the given number of build, draw and destroy rounds. The
        // cache carries over between calls.
        int CountAfterRespawns(int respawns)
        {
            for (int i = 0; i < respawns; i++)
            {
                var car = CarModels.Build("TrafficCar", CarStyle.Sedan, new Color(0.2f, 0.35f, 0.7f));
                _host.Step();
                Draw(car);
                GameObject.Destroy(car);
                _host.Step();
                _cache.UnloadReleased();
            }
            return _cache.Count;
        }

        int afterOne = CountAfterRespawns(1);
        // After 40 more cars the count must equal that after one; a mesh cached anew per car would
        // raise it.
        Assert.Equal(afterOne, CountAfterRespawns(40));
        Assert.Empty(_unloaded); // the shared meshes stay for the next car
    }

    [Fact]
    public void A_released_mesh_drawn_again_is_uploaded_again()
    {
        var mesh = MeshFactory.Cube("Again");
        var first = _cache.Get(mesh);
        mesh.Release();
        _cache.UnloadReleased();
        var second = _cache.Get(mesh);
        // The first upload gets id 1 and the second id 2, so equal ids would mean a freed GPU mesh
        // was handed out again.
        Assert.NotEqual(first.VaoId, second.VaoId);
        Assert.Equal(1, _cache.Count);
    }

    public void Dispose()
    {
        _cache.Dispose();
        _host.Dispose();
    }
}
