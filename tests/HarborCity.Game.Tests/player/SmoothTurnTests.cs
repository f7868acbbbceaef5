using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.Tests.player;

/// <summary>The character turning under 60 Hz frames while its body steps at 50 Hz is drawn turning by a steady amount.</summary>
public sealed class SmoothTurnTests : IDisposable
{
    private readonly BoardingFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static float DegreesBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathEx.Rad2Deg;

    [Fact]
    public void A_character_turning_round_is_drawn_turning_the_same_amount_every_frame()
    {
        var player = _f.World.Player.Transform;
        var camera = _f.User.cameraRig!.MainCamera!.Transform;
        _f.StandAt(new Vector3(-60f, 0f, -60f), camera.Forward);
        _f.Host.RunFor(0.5f);
        _f.Host.Input.SetAxis("Vertical", -1f, 2f); // run back towards the camera: a half turn
        var drawn = new List<float>();
        var truth = new List<float>();
        Quaternion lastDrawn = player.RenderRotation, lastTrue = player.Rotation;
        for (int i = 0; i < 16; i++)
        {
            _f.Host.Step();
            drawn.Add(DegreesBetween(lastDrawn, player.RenderRotation));
            truth.Add(DegreesBetween(lastTrue, player.Rotation));
            (lastDrawn, lastTrue) = (player.RenderRotation, player.Rotation);
        }
        // Mid-turn frames: the drawn turn is even while the true one comes in whole steps.
        var middle = drawn.Skip(3).Take(10).ToList();
        Assert.True(truth.Skip(3).Take(10).Any(d => d < 0.01f), $"true turn per frame: {string.Join(", ", truth.Select(d => d.ToString("0.0")))}");
        Assert.True(middle.Min() > 0.6f * middle.Max(), $"drawn turn per frame: {string.Join(", ", drawn.Select(d => d.ToString("0.0")))}");
    }
}
