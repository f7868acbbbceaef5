using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Platform;
using HarborCity.Engine.Storage;
using HarborCity.Engine.UI;
using HarborCity.Game.frontend;
using HarborCity.Game.scenes;
using HarborCity.Game.settings;

namespace HarborCity.Game.Tests.frontend;

/// <summary>The real main menu scene, headless, over an in-memory profile that survives <see cref="Restart"/>.</summary>
public sealed class MenuFixture : IDisposable
{
    public readonly MemoryKeyValueStore Store = new();
    public readonly LoggingUrlLauncher Browser = new();
    private readonly bool _testMode;

    public MenuFixture(bool testMode = false, Action<MemoryKeyValueStore>? profile = null)
    {
        _testMode = testMode;
        GameScenes.TrackStatics();
        profile?.Invoke(Store);
        Host = Start();
    }

    public HeadlessHost Host { get; private set; }

    public MainMenuManager Menu => MainMenuManager.instance!;

    /// <summary>Quits and launches the game again on the same profile.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    private HeadlessHost Start()
    {
        GameStatics.ResetAll();
        Prefs.Store = Store;
        UrlOpener.Launcher = Browser;
        GameSettings.Current = new GameSettings { _test_mode = _testMode };
        var host = new HeadlessHost(GameScenes.CreateRegistry());
        host.Load(GameScenes.MainMenu);
        host.Step(2);
        return host;
    }

    /// <summary>An object by path from a root, active or not.</summary>
    public GameObject Find(string path)
        => Host.Runtime.Scenes.FindObject(path, includeInactive: true) ?? throw new InvalidOperationException($"no object '{path}'");

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public string TextOf(string path) => Find(path).GetComponent<Text>()!.Value;

    /// <summary>Clicks a button as the mouse would (nothing happens when it is hidden or locked) and runs a frame.</summary>
    public bool Click(string path)
    {
        bool reacted = Find(path).GetComponent<Button>()!.Click();
        Host.Step();
        return reacted;
    }

    public void Dispose() => Host.Dispose();
}
