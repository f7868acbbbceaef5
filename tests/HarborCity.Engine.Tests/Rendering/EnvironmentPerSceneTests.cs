/*
 * Loads a scene that turns fog on and then one that sets nothing, to show that environment
 * settings do not carry over.
 */
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Rendering;

namespace HarborCity.Engine.Tests.Rendering;

public sealed class EnvironmentPerSceneTests
{
    [Fact]
    public void Each_scene_starts_from_default_sun_sky_and_fog()
    {
        var registry = new SceneRegistry();
        registry.Register("Foggy", 0, _ => RenderWorld.Current.Environment.FogEnabled = true);
        registry.Register("Clear", 1, _ => { });
        using var host = new HeadlessHost(registry);

        host.Load("Foggy");
        // Without this check the test would also pass if the first scene's setup had never run.
        Assert.True(RenderWorld.Current.Environment.FogEnabled);
        host.Load("Clear");
        Assert.False(RenderWorld.Current.Environment.FogEnabled);
    }
}
