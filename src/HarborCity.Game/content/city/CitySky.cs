using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>The daylight sky: one colour for the horizon and the fog, so far streets fade into the sky, and a deeper blue overhead.</summary>
public static class CitySky
{
    public static readonly Color Horizon = new(0.66f, 0.79f, 0.93f);

    /// <summary>The deeper blue the sky fades to overhead.</summary>
    public static readonly Color Zenith = new(0.27f, 0.5f, 0.86f);

    /// <summary>Sets the sky and its matching fog on the scene's environment.</summary>
    public static void Apply(EnvironmentSettings env, float fogStart, float fogEnd)
    {
        env.SkyHorizonColor = Horizon;
        env.SkyTopColor = Zenith;
        env.FogColor = Horizon;
        env.FogEnabled = true;
        env.FogMode = FogMode.Linear;
        env.FogStart = fogStart;
        env.FogEnd = fogEnd;
    }

    /// <summary>Adds a camera that clears to the sky: its gradient, with the sun.</summary>
    public static Camera AddCamera(GameObject go, float farClip = 1500f)
    {
        var camera = go.AddComponent<Camera>();
        camera.ClearColor = EnvironmentSettings.Current.SkyHorizonColor;
        camera.ClearsToSky = camera.DrawsShadows = true;
        camera.FarClip = farClip;
        return camera;
    }
}
