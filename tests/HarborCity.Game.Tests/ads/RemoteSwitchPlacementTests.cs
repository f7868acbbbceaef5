/*
 * Checks that the menu reads the interstitial switch when a button is clicked, not when the menu
 * is built. The menu comes up first, a new handler then fetches the published document, and only
 * after that is Settings clicked.
 */
using HarborCity.Engine;
using HarborCity.Game.ads;
using HarborCity.Game.settings;
using HarborCity.Game.Tests.frontend;
using HarborCity.Kits.RemoteConfig;

namespace HarborCity.Game.Tests.ads;

public sealed class RemoteSwitchPlacementTests
{
    [Theory]
    [InlineData("{ \"Interbeforegameplay\": false }", false)]
    [InlineData("{}", true)]
    public void A_menu_built_before_the_fetch_and_clicked_after_it_follows_the_published_switch(string document, bool interstitial)
    {
        using var menu = new MenuFixture(profile: MainMenuTests.Returning(("TutorialHandler", 1)));
        string file = Path.Combine(Path.GetTempPath(), $"hc-remote-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, document);
        try
        {
            using var server = LocalConfigServer.Start(0, file);
            // The menu's services came up with the default address; this launch's handler asks the test server.
            EngineObject.DestroyImmediate(IS_FirebaseHandler.instance);
            // Must precede the new handler, which takes its address from these settings.
            GameSettings.Current = GameSettings.Parse($"{{ \"_remoteConfigAddress\": \"{server.Address}\" }}");
            new GameObject("OnlineServices").AddComponent<IS_FirebaseHandler>();
            // This is the last switch to be logged, so the interstitial one is already in force
            // when the click comes.
            Assert.True(RealTime.StepUntil(menu.Host, () => menu.Host.LogSink!.Contains("MRecUseNewRequest = ")));

            Assert.True(menu.Click("Canvas/MainMenuPanel/Settings"));
            Assert.Equal(interstitial, menu.Host.LogSink!.Contains("ShowInterstitial"));
        }
        finally { File.Delete(file); }
    }
}
