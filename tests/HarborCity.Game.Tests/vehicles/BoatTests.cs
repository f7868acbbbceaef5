/*
 * Floats a box hull in a box of water and checks the depth it settles at, how it follows waves,
 * and how water with zero size or zero frequency behaves. Water and Boat build the two objects,
 * and the host's steps or direct calls on the water do the rest. The hull is 3 m high, so its half
 * height of 1.5 m is behind most of the expected numbers. Warnings are read from the host's log,
 * which shows that they are not repeated.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>The boat's buoyancy in a water volume, and what bad water does to it.</summary>
public sealed class BoatTests : IDisposable
{
    private readonly HeadlessHost _host;

    public BoatTests()
    {
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
        _host = new HeadlessHost();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The box rises from the object's position: with size.Y = 10 the object sits at -10 and the
    /// box centre at -5, so the water spans -10 to 0. A height scale of 0 gives a flat surface.
    /// </summary>
    private static v_water_surface Water(Vector3 size, float heightScale = 0f)
    {
        var go = new GameObject("Water");
        go.Transform.Position = new Vector3(0f, -size.Y, 0f); // the top at y = 0
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        var water = go.AddComponent<v_water_surface>();
        water.waveFreq1 = 0.7f;
        water.waveHeightScale = heightScale;
        return water;
    }

    private static v_boat_control Boat(float y)
    {
        var go = new GameObject("Boat");
        go.Transform.Position = new Vector3(0f, y, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 3f, 6f);
        return go.AddComponent<v_boat_control>();
    }

    /// <summary>
    /// The rows follow 0.5 - centreAboveWater / 3, held between 0 and 1: 0.5 m above gives 1/3, and
    /// 9 m below would give 3.5 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]      // centre at the water level
    [InlineData(1.5f, 0f)]      // half a hull above
    [InlineData(-1.5f, 1f)]     // half a hull below
    [InlineData(0.5f, 1f / 3f)] // the default hull's resting depth
    [InlineData(-9f, 1f)]       // deeper stays fully under
    public void Depth_fraction_runs_from_half_a_hull_above_to_half_a_hull_below(float centreAboveWater, float depth)
        => Assert.Equal(depth, v_boat_control.Depth(3f, 10f + centreAboveWater, 10f), 5);

    [Fact]
    public void With_the_default_mass_and_volume_the_hull_settles_at_a_third_of_its_depth()
    {
        Water(new Vector3(200f, 10f, 200f));
        var boat = Boat(2f);
        _host.RunFor(25f);
        // A third of a 3 m hull is 1 m under water, which puts the centre 1.5 - 1 = 0.5 m above
        // the surface.
        Assert.Equal(1f / 3f, boat.DepthFraction, 2);
        Assert.Equal(0.5f, boat.Transform.Position.Y, 1);
        Assert.Empty(_host.LogSink!.Errors);
    }

    [Fact]
    public void The_hull_rides_the_waves_it_floats_on()
    {
        var water = Water(new Vector3(200f, 10f, 200f), heightScale: 4f);
        var boat = Boat(0.5f);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            _host.Step();
            // The first 200 steps let the hull settle into the waves before it is measured.
            if (i < 200) continue;
            var p = boat.Transform.Position;
            // The surface is taken at the hull's own place and the current time, since it differs
            // from point to point. In flat water the offset would be 0.5.
            float offset = p.Y - water.SurfaceHeight(Time.Elapsed, p.X, p.Z);
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
            Assert.InRange(offset, 0f, 1.2f); // never far from where the drawn surface is
        }
        Assert.True(high - low > 0.3f, $"the hull rose and fell only {high - low} m");
    }

    [Fact]
    public void Water_of_no_size_holds_nothing_up_warns_once_and_leaves_the_boat_where_it_is()
    {
        var water = Water(new Vector3(200f, 10f, 200f));
        var boat = Boat(0.5f);
        _host.RunFor(3f);
        water.GetComponent<BoxCollider>()!.Size = new Vector3(200f, 0f, 200f);
        _host.Step(2);
        // Recorded after two steps with the emptied box, so the check covers both sinking and
        // being thrown up from there.
        var at = boat.Transform.Position;
        _host.RunFor(3f);
        Assert.True(Vector3.Distance(at, boat.Transform.Position) < 0.05f, $"moved from {at} to {boat.Transform.Position}");
        Assert.Single(_host.LogSink!.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("zero or negative size"));
    }

    [Fact]
    public void A_wave_without_a_frequency_adds_nothing_and_is_reported_once()
    {
        var water = Water(new Vector3(200f, 10f, 200f), heightScale: 4f);
        water.waveFreq1 = 0f;
        water.waveFreq2 = water.waveFreq3 = 0f;
        // Five calls at different times must still leave a single warning. The height scale is not
        // zero, so the missing waves come from the frequencies alone.
        for (int i = 0; i < 5; i++) Assert.Equal(Vector2.Zero, water.Sway(3.7f + i, 12f, -40f));
        Assert.Equal(0f, water.SurfaceHeight(3.7f, 12f, -40f));
        Assert.Single(_host.LogSink!.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("adds no waves"));
    }
}
