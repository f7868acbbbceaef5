/*
 * Checks what the renderer picks to draw and to light, using a fresh headless host for each test.
 * The helpers create lamps and boxes as game objects, a host step runs, and then the RenderWorld
 * of that host is handed to FrameLighting or RenderLists. FrameLighting is filled once for a
 * camera position and then asked for a light mask per draw. RenderLists is updated from the
 * world's renderers and sorts them into batches, static cells, single draws and transparent ones,
 * keeping its entries from one update to the next.
 */
using System.Numerics;
using HarborCity.Desktop.Rendering;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Rendering;
using Color = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Desktop.Tests;

/// <summary>Light selection and static batching on a small world of their own, so showroom changes never move them.</summary>
public sealed class RenderSelectionTests : IDisposable
{
    /// <summary>
    /// One mesh for all boxes, so material, position and the static flag are what tells them apart.
    /// </summary>
    private static readonly Mesh s_box = MeshFactory.Cube();
    private readonly HeadlessHost _host = new();

    private RenderWorld World => RenderWorld.Of(_host.Runtime);

    private static Light Lamp(Vector3 position, float range)
    {
        var go = new GameObject("Lamp");
        go.Transform.Position = position;
        var light = go.AddComponent<Light>();
        light.Range = range;
        light.Color = new Color(1f, 0.2f, 0.2f, 1f);
        return light;
    }

    private static MeshRenderer Box(Vector3 position, Material material, bool isStatic = true)
    {
        var go = new GameObject("Box");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = s_box;
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>
    /// The lamp stands at z 5. At z 17 the draw is 12 m away: 11 + 0.5 = 11.5 m falls short of it,
    /// while 11 + 2.5 = 13.5 m reaches it.
    /// </summary>
    [Theory]
    [InlineData(-7f, 4.1f, 5f, 0.5f, true)]    // at the lamp
    [InlineData(-7f, 4.1f, 17f, 0.5f, false)]  // past its 11 m range
    [InlineData(-7f, 4.1f, 17f, 2.5f, true)]   // bounds large enough to reach into it
    public void A_draw_takes_a_lamp_only_when_the_lamp_reaches_its_bounds(float x, float y, float z, float radius, bool lit)
    {
        Lamp(new Vector3(-7f, 4.1f, 5f), 11f);
        // With the first lamp this makes MaxLights + 4 lights, more than a draw may take. The row
        // starts at x = 30 with a range of 4 m, so it cannot touch the draws near x = -7, and its
        // lamps are farther from the camera than the first, which is about 9.5 m from the origin.
        for (int i = 0; i < ShaderSources.MaxLights + 3; i++) Lamp(new Vector3(30f + i, 3f, 0f), 4f);
        _host.Step();
        var lighting = new FrameLighting();
        lighting.Fill(World, Vector3.Zero);
        // A light is stored as its mirrored position with 1 / range in W, so the search has to
        // build the same form before it can match.
        var lamp = new Vector4(FrameLighting.Mirror(new Vector3(-7f, 4.1f, 5f)), 1f / 11f);
        int index = Array.FindIndex(lighting.LightPositions, 0, lighting.LightCount, p => Vector4.Distance(p, lamp) < 1e-3f);
        Assert.Equal(0, index); // nearest to the camera first
        // Bit n of the mask stands for the light at index n of LightPositions, hence the shift by
        // index below.
        ulong mask = lighting.Select(new Vector3(x, y, z), radius);
        Assert.Equal(lit, (mask & (1UL << index)) != 0);
        // This point lies beyond the far end of the row, so no light may be selected.
        Assert.Equal(0UL, lighting.Select(new Vector3(120f, 2f, 0f), 5f));
        // Everything in reach, but never more lights than the shader takes.
        Assert.Equal(ShaderSources.MaxLights, System.Numerics.BitOperations.PopCount(lighting.Select(Vector3.Zero, 500f)));
    }

    [Fact]
    public void Static_scenery_is_batched_by_cell_and_every_batch_bounds_its_members()
    {
        var stone = new Material("Stone", Color.White);
        var brick = new Material("Brick", new Color(0.6f, 0.2f, 0.1f, 1f));
        var glass = new Material("Glass", Color.White) { Transparent = true };
        float cell = RenderLists.CellSize;
        for (int i = 0; i < 5; i++) Box(new Vector3(2f + i * 3f, 0f, 5f), stone);            // cell (0, 0)
        for (int i = 0; i < 4; i++) Box(new Vector3(5f, 0f, 2f + i * 4f), brick);            // cell (0, 0), another material
        // The last of these sits 26 units into its cell. CellSize has to stay above that, or the
        // row would spread over two cells and the expected batch of six would break up.
        for (int i = 0; i < 6; i++) Box(new Vector3(cell + 1f + i * 5f, 0f, 1f), stone);     // cell (1, 0)
        for (int i = 0; i < RenderLists.MinBatchSize - 1; i++) Box(new Vector3(3f, 0f, cell + 2f + i), stone); // too few for a batch
        var moving = Box(new Vector3(1f, 0f, 1f), stone, isStatic: false);
        Box(new Vector3(2f, 0f, 2f), glass);
        _host.Step();

        var lists = new RenderLists();
        lists.Update(World.Renderers);
        // Sorted by size because the order of the batches is not part of the contract: 4 bricks, 5
        // stones in the first cell, 6 in the next.
        Assert.Equal(new[] { 4, 5, 6 }, lists.Batches.Select(b => b.Entries.Count).Order());
        // Drawn one by one: the moving box, and the static ones too few for a batch, grouped by coarse cell.
        Assert.Equal(moving, Assert.Single(lists.Single).Renderer);
        var cellMembers = Assert.Single(lists.StaticCells).Entries;
        Assert.Equal(RenderLists.MinBatchSize - 1, cellMembers.Count);
        // A member sphere lies inside the cell's sphere when centre distance plus member radius is
        // at most the cell radius; a smaller bound could cull a box that is still in view. The
        // 1e-3 allows for rounding.
        Assert.All(cellMembers, e => Assert.True(Vector3.Distance(lists.StaticCells[0].Center, e.Center) + e.Radius <= lists.StaticCells[0].Radius + 1e-3f));
        Assert.Single(lists.Transparent);
        foreach (var batch in lists.Batches)
        {
            Assert.All(batch.Entries, e => Assert.True(Vector3.Distance(batch.Center, e.Center) + e.Radius <= batch.Radius + 1e-3f));
            // A batch may mix neither cells nor materials, though stone and brick share cell (0,
            // 0).
            Assert.Single(batch.Entries.Select(e => RenderLists.CellOf(e.Center)).Distinct());
            Assert.Single(batch.Entries.Select(e => e.Renderer.Material).Distinct());
        }
    }

    [Fact]
    public void A_renderer_that_comes_back_keeps_its_entry_and_a_destroyed_ones_entry_serves_a_new_renderer_afresh()
    {
        var paint = new Material("Paint", new Color(0.2f, 0.4f, 0.9f));
        var car = Box(new Vector3(5f, 0f, 5f), paint, isStatic: false);
        var debris = Box(new Vector3(-40f, 0f, 0f), paint, isStatic: false);
        _host.Step();
        var lists = new RenderLists();
        lists.Update(World.Renderers);
        var carEntry = lists.Single.Single(e => e.Renderer == car);
        var debrisEntry = lists.Single.Single(e => e.Renderer == debris);

        car.GameObject.SetActive(false);
        _host.Step();
        // This update runs while the car is inactive, so the entry has to outlive an update in
        // which its renderer is absent.
        lists.Update(World.Renderers);
        car.GameObject.SetActive(true);
        _host.Step();
        lists.Update(World.Renderers);
        Assert.Same(carEntry, lists.Single.Single(e => e.Renderer == car));

        GameObject.Destroy(debris.GameObject);
        _host.Step();
        // The update between the destruction and the new box lets the lists see that the old
        // renderer is gone and free its entry for reuse.
        lists.Update(World.Renderers);
        var fresh = Box(new Vector3(60f, 0f, 20f), paint, isStatic: false);
        _host.Step();
        lists.Update(World.Renderers);
        var entry = lists.Single.Single(e => e.Renderer == fresh);
        Assert.Same(debrisEntry, entry);
        Assert.DoesNotContain(lists.Single, e => e.Renderer == debris);
        // The new renderer's own pose, not the one the entry held before.
        entry.Refresh();
        // The old box stood about 102 units away from the new one, so a pose left over in the
        // reused entry cannot pass.
        Assert.True(Vector3.Distance(new Vector3(60f, 0f, 20f), entry.Center) < 1f);
        // Shadow state is tied to the previous renderer too, and has to be cleared when the entry
        // changes hands.
        Assert.Null(entry.ShadowAnchor);
        Assert.False(entry.ShadowAnchorKnown);
    }

    public void Dispose() => _host.Dispose();
}
