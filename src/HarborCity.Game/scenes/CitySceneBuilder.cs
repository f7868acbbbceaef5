using HarborCity.Engine;

namespace HarborCity.Game.scenes;

/// <summary>Builds the objects of the City scene.</summary>
public static class CitySceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("CityRoot");
    }
}
