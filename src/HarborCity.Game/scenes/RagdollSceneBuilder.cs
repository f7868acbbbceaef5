using HarborCity.Engine;

namespace HarborCity.Game.scenes;

/// <summary>Builds the objects of the Ragdoll scene.</summary>
public static class RagdollSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("RagdollRoot");
    }
}
