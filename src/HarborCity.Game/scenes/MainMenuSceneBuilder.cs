using HarborCity.Engine;
using HarborCity.Game.content.menu;
using HarborCity.Game.settings;

namespace HarborCity.Game.scenes;

/// <summary>Builds the objects of the MainMenu scene.</summary>
public static class MainMenuSceneBuilder
{
    public static void Build(Scene scene) => MainMenuLayout.Build(GameSettings.Current);
}
