using HarborCity.Engine;

namespace HarborCity.Game.scenes;

/// <summary>Builds the objects of the Splash scene.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("SplashRoot");
    }
}
