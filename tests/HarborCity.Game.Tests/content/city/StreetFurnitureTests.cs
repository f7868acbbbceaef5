using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.content.city;

namespace HarborCity.Game.Tests.content.city;

public sealed class StreetFurnitureTests : GameTestBase
{
    private static readonly CityLayout Layout = CityLayout.Generate();

    /// <summary>How far along a block side, from its corner, the traffic-light pole stands (the crossing lies nearer).</summary>
    private const float LightPole = CityTrafficBuilder.StopLine + 0.5f - CityLayout.HalfStreet;

    /// <summary>How far along its block side a piece stands, and how far out from the block's edge.</summary>
    private static (float Along, float Out, float Length) OnSide(CityBlock block, Vector3 p)
    {
        var q = new Vector2(p.X, p.Z);
        var best = (Along: 0f, Out: float.MaxValue, Length: 0f);
        for (int side = 0; side < 4; side++)
        {
            var (start, along, outward, length) = StreetFurniturePlan.SideOf(block, side);
            float o = Vector2.Dot(q - start, outward), a = Vector2.Dot(q - start, along);
            if (o >= 0f && a >= 0f && a <= length && o < best.Out) best = (a, o, length);
        }
        return best;
    }

    [Fact]
    public void Every_piece_stands_on_its_blocks_sidewalk_clear_of_crossings_places_and_driveways()
    {
        var plan = StreetFurniturePlan.Plan(Layout);
        Assert.NotEmpty(plan);
        foreach (var item in plan)
        {
            var block = Layout.Block(item.Column, item.Row);
            Assert.Equal(StreetFurniturePlan.KerbTop, item.Position.Y);
            if (item.Kind == FurnitureKind.StreetSign)
            {
                // On the corner square of the sidewalk, off the road.
                Assert.Equal(block.Min.X - StreetFurniturePlan.KerbBand, item.Position.X, 3);
                Assert.Equal(block.Min.Y - StreetFurniturePlan.KerbBand, item.Position.Z, 3);
                continue;
            }
            var (along, outward, length) = OnSide(block, item.Position);
            Assert.InRange(outward, CityLayout.SidewalkWidth / 2f + 0.1f, CityLayout.SidewalkWidth - 0.3f);
            // Past the crossing and the traffic light at each end of the side, on the street side of the walkers' line.
            Assert.InRange(along, LightPole + 1f, length - LightPole - 1f);
            Assert.DoesNotContain(block.Kind, new[] { BlockKind.Garage, BlockKind.FuelStation });
            if (block.Kind == BlockKind.Hill) Assert.True(item.Position.Z > block.Min.Y, $"{item} stands on the way up the hill");
            foreach (var place in Layout.Places)
                Assert.True(Vector2.Distance(new Vector2(place.Position.X, place.Position.Z), new Vector2(item.Position.X, item.Position.Z))
                    >= MathF.Max(place.Size.X, place.Size.Z) / 2f + StreetFurniturePlan.PlaceClear - 0.01f, $"{item} stands at {place.Name}");
        }
        // Every kind is in the city, lamps the most; every block has its corner sign.
        var counts = plan.GroupBy(i => i.Kind).ToDictionary(g => g.Key, g => g.Count());
        Assert.All(Enum.GetValues<FurnitureKind>(), kind => Assert.True(counts.GetValueOrDefault(kind) > 0, $"no {kind}"));
        Assert.Equal(Layout.Blocks.Count, counts[FurnitureKind.StreetSign]);
        Assert.True(counts[FurnitureKind.Lamp] > counts.Where(c => c.Key != FurnitureKind.Lamp && c.Key != FurnitureKind.Tree).Max(c => c.Value));
    }

    [Fact]
    public void Lamps_hydrants_signs_shelters_and_trees_are_solid_benches_and_bins_are_not()
    {
        var plan = new List<FurnitureItem>
        {
            new(FurnitureKind.Lamp, new Vector3(10f, 0.15f, 7.5f), 180f, 3, 3),
            new(FurnitureKind.BusStop, new Vector3(17.5f, 0.15f, 30f), 270f, 3, 3),
            new(FurnitureKind.Bench, new Vector3(30f, 0.15f, 7.5f), 0f, 3, 3),
            new(FurnitureKind.Bin, new Vector3(34f, 0.15f, 7.5f), 180f, 3, 3),
            new(FurnitureKind.Hydrant, new Vector3(40f, 0.15f, 7.5f), 180f, 3, 3),
        };
        var root = StreetFurniture.Build(new GameObject("City").Transform, plan);
        var boxes = root.GetComponentsInChildren<BoxCollider>().ToList();
        Assert.Equal(3, boxes.Count);
        Assert.Contains(boxes, b => MathF.Abs(b.Center.X - 10f) < 0.01f && b.Size.Y >= 4f);
        Assert.Contains(boxes, b => MathF.Abs(b.Center.X - 40f) < 0.01f);
        // The shelter on a north-south street runs along it: its long side along z.
        var shelter = Assert.Single(boxes, b => MathF.Abs(b.Center.Z - 30f) < 0.5f);
        Assert.True(shelter.Size.Z > shelter.Size.X);
        // The block's mesh and the sign name plates (none here) both sit on the detail layer.
        Assert.All(root.Transform.Children, child => Assert.Equal(StreetFurniture.DetailLayer, child.GameObject.Layer));
    }

    [Fact]
    public void The_land_reaches_past_the_far_clip_without_overlaps_and_leaves_the_water_and_the_stunt_deck_open()
    {
        var areas = CityGround.Areas(Layout);
        var (wMin, wMax) = Layout.Water;
        var (dMin, dMax) = CityGround.StuntDeck;
        static bool Overlap(float a0, float a1, float b0, float b1) => MathF.Min(a1, b1) - MathF.Max(a0, b0) > 0.01f;
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            Assert.False(Overlap(a.X0, a.X1, wMin.X, wMax.X) && Overlap(a.Z0, a.Z1, wMin.Y, wMax.Y), $"area {i} covers the water");
            Assert.False(Overlap(a.X0, a.X1, dMin.X, dMax.X) && Overlap(a.Z0, a.Z1, dMin.Y, dMax.Y), $"area {i} covers the stunt deck");
            for (int j = i + 1; j < areas.Count; j++)
                Assert.False(Overlap(a.X0, a.X1, areas[j].X0, areas[j].X1) && Overlap(a.Z0, a.Z1, areas[j].Z0, areas[j].Z1), $"areas {i} and {j} overlap");
        }
        // Every point out to the reach is land, water or deck: sample a coarse grid.
        for (float x = -CityGround.Reach + 5f; x < CityGround.Reach; x += 37f)
            for (float z = -CityGround.Reach + 5f; z < CityGround.Reach; z += 37f)
            {
                bool land = areas.Any(a => x >= a.X0 && x <= a.X1 && z >= a.Z0 && z <= a.Z1);
                bool water = x >= wMin.X && x <= wMax.X && z >= wMin.Y && z <= wMax.Y;
                bool deck = x >= dMin.X && x <= dMax.X && z >= dMin.Y && z <= dMax.Y;
                Assert.True(land || water || deck, $"a hole in the ground at ({x}, {z})");
            }
        Assert.True(CityGround.Reach > 1500f);
    }
}
