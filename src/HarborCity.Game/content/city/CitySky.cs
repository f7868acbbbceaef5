using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>The daylight sky: one colour for the horizon, the fog and the cameras' background, so far streets fade into the sky.</summary>
public static class CitySky
{
    public static readonly Color Horizon = new(0.62f, 0.77f, 0.93f);

    /// <summary>Sets the sky and its matching fog on the scene's environment.</summary>
    public static void Apply(EnvironmentSettings env, float fogStart, float fogEnd)
    {
        env.SkyHorizonColor = Horizon;
        env.FogColor = Horizon;
        env.FogEnabled = true;
        env.FogMode = FogMode.Linear;
        env.FogStart = fogStart;
        env.FogEnd = fogEnd;
    }

    /// <summary>Adds a camera that clears to the sky colour.</summary>
    public static Camera AddCamera(GameObject go, float farClip = 1500f)
    {
        var camera = go.AddComponent<Camera>();
        camera.ClearColor = EnvironmentSettings.Current.SkyHorizonColor;
        camera.FarClip = farClip;
        return camera;
    }
}
