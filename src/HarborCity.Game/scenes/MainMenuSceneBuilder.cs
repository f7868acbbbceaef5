using HarborCity.Engine;

namespace HarborCity.Game.scenes;

/// <summary>Builds the objects of the MainMenu scene.</summary>
public static class MainMenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("MainMenuRoot");
    }
}
