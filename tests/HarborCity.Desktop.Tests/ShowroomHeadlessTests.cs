/*
 * Builds the real showroom scene from the game's registry on a headless host, and checks that the
 * game's sound clips carry usable data without an audio device.
 */
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.sounds;
using HarborCity.Game.scenes;

namespace HarborCity.Desktop.Tests;

public class ShowroomHeadlessTests
{
    [Fact]
    public void The_showroom_builds_and_runs_headless_without_errors()
    {
        using var host = new HeadlessHost(GameScenes.CreateRegistry());
        Assert.True(host.Load(ShowroomSceneBuilder.SceneName));
        host.Step(30);
        Assert.Empty(host.LogSink!.Errors);
        var world = RenderWorld.Of(host.Runtime);
        // A floor, not an exact count: it catches a scene that loads without error but is largely
        // empty, and leaves room for edits.
        Assert.True(world.Renderers.Count > 5000);
        Assert.NotNull(Camera.Main);
    }

    [Fact]
    public void The_game_sounds_have_lengths_headless()
    {
        Assert.All(new[] { GameSounds.Click, GameSounds.BackClick, GameSounds.ClaimReward, GameSounds.Door, GameSounds.Crash, GameSounds.Gunshot, GameSounds.Reload },
            c => Assert.InRange(c.Length, 0.05f, 2f));
        // The third argument is a number of decimals, so the loops must last 8 s and 1 s to within
        // about a hundredth.
        Assert.Equal(8f, GameSounds.MusicLoop.Length, 2);
        Assert.Equal(1f, GameSounds.EngineLoop.Length, 2);
        Assert.All(GameSounds.Gunshot.Samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
    }
}
