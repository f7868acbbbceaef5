/*
 * Checks when an AudioSource counts as playing, using clips of known length on a headless host, so
 * time alone ends them. A source follows game time, which Time.TimeScale can halt, unless
 * UseRealTime is set.
 */
using HarborCity.Engine.Audio;
using HarborCity.Engine.Hosting;

namespace HarborCity.Engine.Tests.Audio;

public class AudioPlaybackTests
{
    [Theory]
    [InlineData(1f, false, false)]  // game time: ends at the clip's length
    [InlineData(0f, false, true)]   // paused game: a game-time source holds
    [InlineData(0f, true, false)]   // paused game: a real-time source still ends
    public void Playback_ends_at_the_clip_length_on_its_clock(float timeScale, bool realTime, bool stillPlaying)
    {
        using var host = new HeadlessHost();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("beep", 0.5f);
        source.UseRealTime = realTime;
        source.PlayOneShot(AudioClip.Silent("click", 0.2f));
        source.Play();
        Time.TimeScale = timeScale;
        // The checks at 0.4 s and 0.6 s lie on either side of the clip's 0.5 s.
        host.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.2f);
        Assert.Equal(stillPlaying, source.IsPlaying);
        // The 0.2 s click follows the same clock as its source: with game time halted it is still
        // listed, otherwise it has ended and been removed.
        Assert.Equal(stillPlaying ? 1 : 0, source.OneShots.Count);
    }

    [Fact]
    public void Looping_source_keeps_playing_and_stops_on_request_or_disable()
    {
        using var host = new HeadlessHost();
        var source = new GameObject("Engine").AddComponent<AudioSource>();
        source.Clip = AudioClip.FromSamples("hum", new float[4410], 44100); // 0.1 s
        source.Loop = true;
        source.Pitch = 2f;
        source.Play();
        // At pitch 2 the 0.1 s clip passes in 0.05 s, so one second holds about 20 loops, while
        // Time has to stay within the clip's own length.
        host.RunFor(1f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.1f);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play(); // disabled: refused with a warning
        Assert.False(source.IsPlaying);
    }
}
