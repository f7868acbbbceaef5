using HarborCity.Engine;
using HarborCity.Game.ads;

namespace HarborCity.Game.scenes;

/// <summary>The game's scenes by name and build index, and the game's start-up wiring shared by every host.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string CityGameplay = "CityGameplay";
    public const string RagdollScene = "Ragdoll Scene";

    /// <summary>Every scene of the game, the four of the game first (0 splash, 1 menu, 2 city, 3 ragdoll); registers the game's layers too.</summary>
    public static SceneRegistry CreateRegistry()
    {
        GameLayers.Register();
        var registry = new SceneRegistry();
        registry.Register(Splash, 0, WithServices(SplashSceneBuilder.Build));
        registry.Register(MainMenu, 1, WithServices(MainMenuSceneBuilder.Build));
        registry.Register(CityGameplay, 2, WithServices(CitySceneBuilder.Build));
        registry.Register(RagdollScene, 3, WithServices(RagdollSceneBuilder.Build));
        registry.Register(ProvingGroundSceneBuilder.SceneName, 4, ProvingGroundSceneBuilder.Build);
        registry.Register(ShowroomSceneBuilder.SceneName, 5, ShowroomSceneBuilder.Build);
        return registry;
    }

    // Whichever scene a run starts in, the services the splash would have made are there before its objects.
    private static Action<Scene> WithServices(Action<Scene> build) => scene =>
    {
        GameServices.Ensure();
        build(scene);
    };

    /// <summary>Makes the game's statics resettable (tests) — call once before any game code runs.</summary>
    public static void TrackStatics()
    {
        GameStatics.Track(typeof(GameScenes).Assembly);
        GameStatics.Track(typeof(HarborCity.Kits.CarPhysics.VehicleInputController).Assembly); // the kits keep a few flags too
    }
}
