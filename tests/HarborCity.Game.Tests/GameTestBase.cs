using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Storage;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.scenes;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.Tests;

/// <summary>
/// A fresh game per test: every static back to its start value, an empty in-memory profile, a headless host
/// with the game's scenes and a fixed random seed.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    protected readonly MemoryKeyValueStore Store = new();

    protected GameTestBase()
    {
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
        Prefs.Store = Store;
        Rng.Seed(1234);
        Host = new HeadlessHost(GameScenes.CreateRegistry());
    }

    protected HeadlessHost Host { get; private set; }

    protected string ActiveScene => Scenes.Active.Name;

    /// <summary>A new launch of the game on the same profile (the statics start over, the saved keys stay).</summary>
    protected void Relaunch()
    {
        Host.Dispose();
        GameStatics.ResetAll();
        Prefs.Store = Store;
        Host = new HeadlessHost(GameScenes.CreateRegistry());
    }

    /// <summary>Loads the city in a mode; the start-up cut-scene counts as seen unless asked otherwise.</summary>
    protected GameplayHandler LoadCity(int mode = 0, int rampLevel = 0, bool cutsceneSeen = true)
    {
        MainMenuManager._modeSelectionIndex = mode;
        MainMenuManager._levelSelectionrampIndex = rampLevel;
        if (cutsceneSeen) Prefs.SetInt(GameplayHandler.StartcutsceneKey, 1);
        Assert.True(Host.Load(GameScenes.CityGameplay));
        Host.Step();
        return GameplayHandler.instance ?? throw new InvalidOperationException("The city has no controller.");
    }

    /// <summary>Runs frames until the game has run at least this many seconds since the scene loaded.</summary>
    protected void RunUntilSceneTime(float seconds) => Host.RunUntil(() => Time.SinceSceneLoad >= seconds, seconds * 4f + 5f);

    protected IEnumerable<string> Errors => Host.LogSink!.Errors;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
