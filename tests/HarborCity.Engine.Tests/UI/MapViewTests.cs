using System.Numerics;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Tests.UI;

public class MapViewTests
{
    // 100 m across a map 200 units wide: 2 units a metre. The heading points up; east of a north-facing player is right.
    [Theory]
    [InlineData(0f, 10f, 0f, 20f, 0f)]   // facing north: a point east is to the right
    [InlineData(0f, 0f, 10f, 0f, 20f)]   // facing north: a point north is up
    [InlineData(90f, 10f, 0f, 0f, 20f)]  // facing east: a point east is up
    [InlineData(90f, 0f, 10f, -20f, 0f)] // facing east: a point north is to the left
    [InlineData(180f, 0f, 10f, 0f, -20f)]
    public void World_points_turn_with_the_heading_about_the_centre(float heading, float dx, float dz, float x, float y)
    {
        using var f = new UiFixture();
        var map = f.Element<MapView>("Map", f.Canvas().Transform, new Vector2(0.5f, 0.5f), default, new Vector2(200f, 200f));
        map.MetresAcross = 100f;
        map.Center = new Vector2(50f, -30f);
        map.Heading = heading;
        var at = map.ToMap(map.Center + new Vector2(dx, dz), 200f);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }

    [Fact]
    public void Blips_beyond_the_room_are_left_off_and_bad_areas_refused()
    {
        using var f = new UiFixture();
        var map = f.Element<MapView>("Map", f.Canvas().Transform, new Vector2(0.5f, 0.5f), default, new Vector2(200f, 200f));
        for (int i = 0; i < map.Blips.Length + 5; i++) map.AddBlip(new MapBlip { Position = new Vector2(i, 0f) });
        Assert.Equal(map.Blips.Length, map.BlipCount);
        map.AddArea(new Vector2(float.NaN, 0f), Vector2.One, default);
        map.AddArea(new Vector2(5f, 5f), Vector2.Zero, default);
        var area = Assert.Single(map.Areas);
        Assert.Equal(Vector2.Zero, area.Min);
        Assert.Equal(new Vector2(5f, 5f), area.Max);
    }
}
