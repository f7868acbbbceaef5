using HarborCity.Engine.Scripting;
using HarborCity.Game.settings;

namespace HarborCity.Game.scenes;

/// <summary>
/// The host settings a recording keeps because the game reads them (the settings file's test-mode switch), and the
/// online services a recorded session runs without: no remote configuration fetch and no consent region, since
/// their answers come from other threads and machines at times no replay could repeat.
/// </summary>
public static class SessionOptions
{
    private const string TestMode = "test-mode";

    /// <summary>This run's options, to write into a recording's header.</summary>
    public static IEnumerable<(string Name, string Value)> Capture()
    {
        yield return (TestMode, GameSettings.Current._test_mode ? "1" : "0");
    }

    /// <summary>
    /// Puts a recording's options in place for its replay: the settings as the recorded run had them, whatever the
    /// settings file of this machine says.
    /// </summary>
    public static void Apply(RecordingHeader header)
    {
        GameSettings.Current = new GameSettings { _test_mode = header.Option(TestMode) == "1" };
        GoOffline(GameSettings.Current);
    }

    /// <summary>Leaves the remote configuration at its defaults and the consent not required, for a recorded or replayed run.</summary>
    public static void GoOffline(GameSettings settings)
    {
        settings.Online._remoteConfigAddress = "";
        settings.Online._consentRegion = "";
    }
}
