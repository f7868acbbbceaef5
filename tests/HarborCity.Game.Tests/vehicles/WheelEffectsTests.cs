/*
 * Checks how skid marks are recorded, limited and finished. The Wheel helper owns a headless host
 * and one WheelEffects; its Skid method moves the object and emits smoke at each position, which
 * extends CurrentTrail. EndSkidTrail then closes that trail and moves it to FinishedTrails if it
 * has enough points.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

public class WheelEffectsTests
{
    private sealed class Wheel : IDisposable
    {
        public readonly HeadlessHost Host = new() { FrameSeconds = 0.02f };
        public readonly WheelEffects Effects;

        public Wheel()
        {
            Effects = new GameObject("Wheel").AddComponent<WheelEffects>();
            Host.Step(1);
        }

        /// <summary>Skids along +X, one point per metre from <paramref name="from"/>.</summary>
        public void Skid(int points, float from = 0f)
        {
            for (int i = 0; i < points; i++)
            {
                Effects.Transform.Position = new Vector3(from + i, 0f, 0f);
                Effects.EmitTyreSmoke();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Lays 40 points more than the limit, so X values 0 to 39 must drop out and trail[0] must be
    /// 40. Whole metres are exact in a float, so equality needs no tolerance.
    /// </summary>
    [Fact]
    public void A_long_skid_keeps_the_newest_points_in_order()
    {
        using var wheel = new Wheel();
        int laid = WheelEffects.MaxTrailPoints + 40;
        wheel.Skid(laid);
        var trail = wheel.Effects.CurrentTrail;
        Assert.Equal(WheelEffects.MaxTrailPoints, trail.Count);
        for (int i = 0; i < trail.Count; i++) Assert.Equal(laid - WheelEffects.MaxTrailPoints + i, trail[i].X);
        Assert.Equal(trail.Select(p => p.X), Enumerable.Range(40, WheelEffects.MaxTrailPoints).Select(i => (float)i));
    }

    /// <summary>
    /// Five emissions at one position leave a single point, yet the wheel still counts as skidding.
    /// </summary>
    [Fact]
    public void Standing_still_while_skidding_adds_no_point()
    {
        using var wheel = new Wheel();
        for (int i = 0; i < 5; i++) wheel.Effects.EmitTyreSmoke();
        Assert.Single(wheel.Effects.CurrentTrail);
        Assert.True(wheel.Effects.Skidding);
    }

    [Fact]
    public void Finished_skids_keep_the_newest_few_and_a_single_point_is_no_trail()
    {
        using var wheel = new Wheel();
        wheel.Skid(1);
        wheel.Effects.EndSkidTrail();
        Assert.Empty(wheel.Effects.FinishedTrails);
        Assert.False(wheel.Effects.Skidding);

        // Three skids too many push out the first three, so the oldest one kept starts at X = 300.
        // Starting skids 100 m apart lets the X values identify each skid and prove the order is
        // oldest first.
        int skids = WheelEffects.MaxTrails + 3;
        for (int s = 0; s < skids; s++)
        {
            wheel.Skid(3, from: s * 100f);
            wheel.Effects.EndSkidTrail();
        }
        var finished = wheel.Effects.FinishedTrails;
        Assert.Equal(WheelEffects.MaxTrails, finished.Count);
        for (int i = 0; i < finished.Count; i++)
        {
            float start = (skids - WheelEffects.MaxTrails + i) * 100f;
            Assert.Equal(new[] { start, start + 1, start + 2 }, finished[i].Select(p => p.X));
        }
        Assert.Empty(wheel.Effects.CurrentTrail);
    }
}
