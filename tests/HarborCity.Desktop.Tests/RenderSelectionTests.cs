using System.Numerics;
using HarborCity.Desktop.Rendering;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Rendering;
using HarborCity.Game.scenes;

namespace HarborCity.Desktop.Tests;

public class RenderSelectionTests
{
    private static (HeadlessHost Host, RenderWorld World) Showroom()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry());
        Assert.True(host.Load(ShowroomSceneBuilder.SceneName));
        host.Step(2);
        return (host, RenderWorld.Of(host.Runtime));
    }

    [Theory]
    [InlineData(-7f, 4.1f, 5f, 0.5f, true)]    // at the red lamp
    [InlineData(-7f, 4.1f, 17f, 0.5f, false)]  // past its 11 m range
    [InlineData(-7f, 4.1f, 17f, 2.5f, true)]   // bounds large enough to reach into it
    public void A_draw_takes_a_lamp_only_when_the_lamp_reaches_its_bounds(float x, float y, float z, float radius, bool lit)
    {
        var (host, world) = Showroom();
        using var _ = host;
        var lighting = new FrameLighting();
        lighting.Fill(world, Camera.Main!.Transform.Position);
        var lamp = new Vector4(FrameLighting.Mirror(new Vector3(-7f, 4.1f, 5f)), 1f / 11f);
        int index = Array.FindIndex(lighting.LightPositions, 0, lighting.LightCount, p => Vector4.Distance(p, lamp) < 1e-3f);
        Assert.True(index >= 0);
        ulong mask = lighting.Select(new Vector3(x, y, z), radius);
        Assert.Equal(lit, (mask & (1UL << index)) != 0);
        Assert.Equal(0UL, lighting.Select(new Vector3(120f, 2f, 0f), 5f));
        Assert.InRange(System.Numerics.BitOperations.PopCount(lighting.Select(Vector3.Zero, 500f)), 1, ShaderSources.MaxLights);
    }

    [Fact]
    public void Static_scenery_is_batched_by_cell_and_every_batch_bounds_its_members()
    {
        var (host, world) = Showroom();
        using var _ = host;
        var lists = new RenderLists();
        lists.Update(world.Renderers);
        int batched = lists.Batches.Sum(b => b.Entries.Count);
        int statics = 0;
        for (int i = 0; i < world.Renderers.Count; i++)
            if (world.Renderers[i] is { IsStatic: true, Mesh: not null, Material.Transparent: false }) statics++;
        Assert.Equal(statics, batched + lists.Single.Count(e => e.Renderer.IsStatic));
        Assert.True(lists.Batches.Count > 20, $"{lists.Batches.Count} batches");
        foreach (var batch in lists.Batches)
        {
            Assert.True(batch.Entries.Count >= RenderLists.MinBatchSize);
            Assert.All(batch.Entries, e => Assert.True(Vector3.Distance(batch.Center, e.Center) + e.Radius <= batch.Radius + 1e-3f));
            Assert.Single(batch.Entries.Select(e => RenderLists.CellOf(e.Center)).Distinct());
        }
    }
}
