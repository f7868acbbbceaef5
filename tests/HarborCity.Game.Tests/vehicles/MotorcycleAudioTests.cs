/*
 * Checks the motorbike's engine sound at two levels. The mix theory calls EngineMix.FourChannel
 * directly with revs and throttle, while the other tests put a MotorcycleAudio on a bare bike,
 * step the host and read the audio sources it has created. BikeAndCamera builds that scene, and
 * the camera's distance from the bike decides whether the sources exist at all.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.sounds;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>The motorbike's four engine loops: their mix by revs and throttle, and the camera-distance switch.</summary>
public sealed class MotorcycleAudioTests : IDisposable
{
    private readonly HeadlessHost _host;

    public MotorcycleAudioTests()
    {
        // Static game state outlives a test, so it is reset before the host is created.
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
        _host = new HeadlessHost();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Low pitch runs from 1 to 6 with the revs, and high pitch is a quarter of it: at 0.5 revs 1 +
    /// 5 * 0.5 = 3.5, and 3.5 * 0.25 = 0.875. The blend there is 0.75 * 0.75 = 0.5625 for each
    /// loop, louder than a linear 0.5 * 0.5.
    /// </summary>
    [Theory]
    // revs, throttle → low pitch, high pitch, low accel, low decel, high accel, high decel
    [InlineData(0f, 0f, 1f, 0.25f, 0f, 1f, 0f, 0f)]        // idle: only the low decelerating loop
    [InlineData(0.1f, 1f, 1.5f, 0.375f, 1f, 0f, 0f, 0f)]   // below 20 % revs the high loops are silent
    [InlineData(0.9f, 1f, 5.5f, 1.375f, 0f, 0f, 1f, 0f)]   // above 80 % only the high loops
    [InlineData(0.5f, 0.5f, 3.5f, 0.875f, 0.5625f, 0.5625f, 0.5625f, 0.5625f)] // half way: an even blend
    [InlineData(1.2f, -1f, 6f, 1.5f, 0f, 0f, 1f, 0f)]      // pitch capped at its maximum; throttle counts by size
    public void Four_channel_mix_follows_revs_and_throttle(float revs, float accel, float lowPitch, float highPitch,
        float lowAccel, float lowDecel, float highAccel, float highDecel)
    {
        var mix = EngineMix.FourChannel(revs, accel, 1f, 6f, 1f, 0.25f);
        Assert.Equal(lowPitch, mix.LowPitch, 4);
        Assert.Equal(highPitch, mix.HighPitch, 4);
        Assert.Equal(lowAccel, mix.LowAccel, 4);
        Assert.Equal(lowDecel, mix.LowDecel, 4);
        Assert.Equal(highAccel, mix.HighAccel, 4);
        Assert.Equal(highDecel, mix.HighDecel, 4);
    }

    [Fact]
    public void The_sound_exists_only_while_the_camera_is_within_the_rolloff_distance()
    {
        var (audio, camera) = BikeAndCamera();
        camera.Position = new Vector3(0f, 0f, 10f);
        _host.Step();
        Assert.True(audio.m_StartedSound);
        Assert.Equal(4, audio.GetComponents<AudioSource>().Length);
        Assert.All(audio.GetComponents<AudioSource>(), s => Assert.True(s.IsPlaying && s.Loop));

        // The start and stop conditions both exclude 500 itself, so at that distance the sound
        // keeps whatever state it had. Here it is running and stays on; at the end of the test it
        // is off and stays off.
        camera.Position = new Vector3(0f, 0f, 500f); // exactly at the distance: neither stops nor starts
        _host.Step();
        Assert.True(audio.m_StartedSound);

        camera.Position = new Vector3(0f, 0f, 501f);
        _host.Step();
        Assert.False(audio.m_StartedSound);
        // Stopping removes the source components instead of merely silencing them.
        Assert.Empty(audio.GetComponents<AudioSource>());

        camera.Position = new Vector3(0f, 0f, 500f);
        _host.Step();
        Assert.False(audio.m_StartedSound);
    }

    [Fact]
    public void A_parked_bike_idles_on_its_low_decelerating_loop()
    {
        // The camera is not moved away from the bike, so the sound starts on the first step. The
        // bike has no drive component, and the expected volumes are those of the mix at zero revs
        // and throttle.
        var (audio, _) = BikeAndCamera();
        _host.Step();
        Assert.Equal(1f, audio.m_LowDecel!.Volume, 4);
        Assert.Equal(0f, audio.m_LowAccel!.Volume, 4);
        Assert.Equal(0f, audio.m_HighAccel!.Volume, 4);
        Assert.Equal(0f, audio.m_HighDecel!.Volume, 4);
        Assert.Equal(1f, audio.m_LowDecel.Pitch, 4);
    }

    [Fact]
    public void The_simple_style_plays_one_loop_at_full_volume()
    {
        var (audio, _) = BikeAndCamera(EngineAudioOptions.Simple);
        _host.Step();
        Assert.Single(audio.GetComponents<AudioSource>());
        Assert.Equal(1f, audio.m_HighAccel!.Volume, 4);
        // This is the pitch the high loops have in the four-channel mix at zero revs.
        Assert.Equal(0.25f, audio.m_HighAccel.Pitch, 4);
    }

    /// <summary>
    /// Style and clips are set before the caller's first step, because the sources are created from
    /// them once the sound starts.
    /// </summary>
    private (MotorcycleAudio, Transform) BikeAndCamera(EngineAudioOptions style = EngineAudioOptions.FourChannel)
    {
        var camera = new GameObject("MainCamera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var bike = new GameObject("Bike");
        var audio = bike.AddComponent<MotorcycleAudio>();
        audio.engineSoundStyle = style;
        audio.lowAccelClip = GameSounds.BikeLowAccel;
        audio.lowDecelClip = GameSounds.BikeLowDecel;
        audio.highAccelClip = GameSounds.BikeHighAccel;
        audio.highDecelClip = GameSounds.BikeHighDecel;
        return (audio, camera.Transform);
    }
}
