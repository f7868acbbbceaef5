using HarborCity.Engine.Audio;
using HarborCity.Game.Tests.player;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>The running engine's loop: its curve, and a city car's loop from boarding through a drive to leaving.</summary>
public sealed class EngineSoundTests
{
    [Theory]
    // curve, revs, throttle → pitch, volume
    [InlineData("Car", 0f, 0f, 0.75f, 0.315f)]      // idle burble at rest
    [InlineData("Car", 0.5f, 0f, 1.525f, 0.4275f)]  // rising with the revs
    [InlineData("Car", 0.5f, 1f, 1.525f, 0.7875f)]  // the throttle adds volume, not pitch
    [InlineData("Car", 1f, 1f, 2.3f, 0.9f)]
    [InlineData("Car", 1.5f, -1f, 2.3f, 0.9f)]      // revs capped; a reversing throttle counts by its size
    [InlineData("Car", -0.2f, 0f, 0.75f, 0.315f)]
    [InlineData("Traffic", 0f, 0f, 0.7f, 0.09f)]    // a traffic car is a third as loud
    [InlineData("Traffic", 1f, 1f, 1.8f, 0.3f)]
    public void Pitch_and_volume_follow_revs_and_throttle(string name, float revs, float throttle, float pitch, float volume)
    {
        var curve = name == "Car" ? EngineSoundCurve.Car : EngineSoundCurve.Traffic;
        Assert.Equal(pitch, curve.Pitch(revs), 4);
        Assert.Equal(volume, curve.Volume(revs, throttle), 4);
    }

    [Fact]
    public void A_city_car_loops_after_its_start_clip_rises_with_speed_dips_at_each_upshift_and_stops_with_the_stop_clip()
    {
        using var f = new BoardingFixture();
        var sound = f.Car.GetComponent<EngineSound>()!;
        var motor = f.Car.AudioComponents.MotorAudio!;
        var loop = sound.loop!;
        Assert.False(loop.IsPlaying);

        f.Board();
        // The start clip first, then the loop at its idle pitch.
        Assert.True(f.Host.RunUntil(() => loop.IsPlaying || motor.IsPlaying, 1f));
        Assert.True(f.Host.RunUntil(() =>
        {
            Assert.False(loop.IsPlaying && motor.IsPlaying, "the loop ran over the start clip");
            return loop.IsPlaying;
        }, 3f));
        Assert.Equal(EngineSoundCurve.Car.IdlePitch, loop.Pitch, 2);
        float idleVolume = loop.Volume;

        var drive = f.Car.Drive!;
        f.Host.Input.SetAxis("Vertical", 1f, 6f);
        int gear = drive.GearNum, upshifts = 0;
        float peak = 0f;
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            f.Host.Step();
            if (drive.GearNum > gear)
            {
                // Within a second of the shift the note has come down from where it stood (less in each higher gear).
                float atShift = loop.Pitch, low = atShift;
                for (int i = 0; i < 60; i++) { f.Host.Step(); low = MathF.Min(low, loop.Pitch); frame++; }
                Assert.True(low < atShift - 0.04f, $"no dip after the shift into gear {drive.GearNum}: {atShift:0.00} -> {low:0.00}");
                upshifts++;
            }
            gear = drive.GearNum;
            peak = MathF.Max(peak, loop.Pitch);
        }
        Assert.True(upshifts >= 1, "the car never changed gear");
        Assert.True(peak > EngineSoundCurve.Car.IdlePitch + 0.5f, $"the pitch peaked at {peak:0.00}");
        Assert.True(loop.Volume > idleVolume, "the throttle did not raise the volume");

        f.Press("E");
        Assert.True(f.Host.RunUntil(() => !f.User.driving, 1f));
        f.Host.Step();
        Assert.False(loop.IsPlaying);
        Assert.True(motor.IsPlaying);
        Assert.Same(f.Car.MotorSystem.engineStop, motor.Clip);
    }
}
