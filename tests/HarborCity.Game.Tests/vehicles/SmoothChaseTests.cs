using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.Tests.player;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>The city car driven under 60 Hz frames while its body steps at 50 Hz: what is drawn, and the chase camera, move smoothly.</summary>
public sealed class SmoothChaseTests : IDisposable
{
    private readonly BoardingFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The largest change of the per-frame distance from one frame to the next, as a share of the mean per-frame distance.</summary>
    private static float Judder(List<Vector3> path)
    {
        var moves = new List<float>();
        for (int i = 1; i < path.Count; i++) moves.Add(Vector3.Distance(path[i], path[i - 1]));
        float worst = 0f;
        for (int i = 1; i < moves.Count; i++) worst = MathF.Max(worst, MathF.Abs(moves[i] - moves[i - 1]));
        return worst / moves.Average();
    }

    [Fact]
    public void A_car_driven_at_speed_is_drawn_and_chased_without_judder()
    {
        _f.Board();
        Assert.True(_f.User.driving);
        var rig = _f.User.cameraRig!;
        _f.Host.Input.SetAxis("Vertical", 1f, 10f);
        _f.Host.RunFor(2.5f);
        Assert.Equal(1f / 60f, _f.Host.FrameSeconds);

        var car = _f.Car.Transform;
        var camera = rig.MainCamera!.Transform;
        var drawn = new List<Vector3>();
        var truth = new List<Vector3>();
        var view = new List<Vector3>();
        for (int i = 0; i < 40; i++)
        {
            _f.Host.Step();
            drawn.Add(car.RenderPosition);
            truth.Add(car.Position);
            view.Add(camera.Position);
        }

        Assert.True(Vector3.Distance(truth[0], truth[^1]) > 3f, "the car should be moving");
        Assert.True(Judder(truth) > 0.5f, $"the true pose should step at 50 Hz (judder {Judder(truth):0.00})");
        Assert.True(Judder(drawn) < 0.1f, $"drawn car judders: {Judder(drawn):0.00}");
        Assert.True(Judder(view) < 0.1f, $"chase camera judders: {Judder(view):0.00}");
    }
}
