/*
 * Plays through the main menu headless, from first launch to a mode scene or quitting, and
 * compares what is shown with what is stored. Most steps click buttons by path, while some call
 * MainMenuManager directly or set its controls. A fixture without a profile stands for the first
 * launch; Returning seeds the keys that skip it, plus values such as coins or completed levels. Ad
 * flags are set after the fixture is built, because building it calls GameStatics.ResetAll.
 */
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Engine.UI;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.Tests.frontend;

public sealed class MainMenuTests
{
    private const string Settings = "Canvas/SettingPanel/Frame/Window/";

    [Fact]
    public void First_launch_stores_the_defaults_and_a_second_launch_keeps_what_the_player_changed()
    {
        using var menu = new MenuFixture();
        Assert.True(menu.Shown("Canvas/CountryPanel"));
        // For both sounds 0 means on and 1 means off; quality runs from 0 for LOW to 2 for HIGH.
        Assert.Equal(new[] { 0, 0, 2, 0, 0 }, new[]
        {
            PlayerprefsHandler.GetBGSound(), PlayerprefsHandler.GetButtonSound(), PlayerprefsHandler.GetGameQuality(),
            PlayerprefsHandler.Get_Mode_1_CompletedLevel(), PlayerprefsHandler.Get_Mode_2_CompletedLevel(),
        });
        Assert.Equal("PAKISTAN", menu.TextOf("Canvas/CountryPanel/Frame/Window/CountryName"));

        Assert.True(menu.Click("Canvas/CountryPanel/Frame/Window/Ok"));
        Assert.True(menu.Click("Canvas/MainMenuPanel/Settings"));
        Assert.True(menu.Shown(Settings + "QualityHIGH/Mark"));
        Assert.True(menu.Shown(Settings + "AntiAliasingOff")); // off until asked for
        // These toggles are named after the state they show, so clicking MusicOn turns the music
        // off, and AntiAliasingOff below turns anti-aliasing on.
        Assert.True(menu.Click(Settings + "MusicOn"));
        Assert.True(menu.Click(Settings + "QualityLOW"));
        Assert.True(menu.Click(Settings + "AntiAliasingOff"));
        Assert.True(PlayerprefsHandler.GetAntiAliasing());

        menu.Restart();
        Assert.False(menu.Shown("Canvas/CountryPanel"));
        Assert.Equal(1, PlayerprefsHandler.GetBGSound());
        Assert.Equal(0, PlayerprefsHandler.GetGameQuality());
        Assert.False(GameSettingHandler.instance!.BGAudioSource.Enabled);
        // This setting was not touched, so the second launch must neither change it nor carry the
        // music's value over to it.
        Assert.Equal(0, PlayerprefsHandler.GetButtonSound());
        Assert.True(GameSettingHandler.instance._antiAliasingOn.ActiveSelf);
    }

    [Fact]
    public void Completed_count_three_marks_level_four_current_and_locks_the_rest()
    {
        using var menu = new MenuFixture(profile: Returning(("Mode1CompletedLevel", 3)));
        // Click runs a frame by itself; these direct calls do not, hence the Step that follows
        // them.
        menu.Menu.OnModeSelection(1);
        menu.Menu.OnModeSelectionNext();
        menu.Host.Step();
        const string row = "Canvas/LevelSelectionPanel/Mode1Levels/Level";

        for (int level = 1; level <= 3; level++) Assert.Equal("COMPLETE", menu.TextOf(row + level + "/Status"));
        Assert.Equal("LEVEL", menu.TextOf(row + "4/Status"));
        Assert.True(menu.Shown(row + "4/CurrentMarker") && menu.Shown(row + "4/Highlight"));
        for (int level = 5; level <= 10; level++)
        {
            Assert.True(menu.Shown(row + level + "/Lock"));
            Assert.Equal(1f, menu.Find(row + level + "/Lock").GetComponent<Image>()!.Color.A);
            Assert.False(menu.Shown(row + level + "/CurrentMarker"));
            // Click returns false on a locked level, which shows that the lock blocks input and is
            // not just drawn.
            Assert.False(menu.Click(row + level));
        }

        // Next stays hidden until a level is picked, even though level 4 is already highlighted.
        Assert.False(menu.Shown("Canvas/LevelSelectionPanel/Next"));
        Assert.True(menu.Click(row + "2"));
        // The index counts from zero, so level 2 is stored as 1.
        Assert.Equal(1, MainMenuManager._levelSelectionrampIndex);
        // The highlight follows the pick, while the marker stays on the level that progress has
        // reached.
        Assert.True(menu.Shown(row + "2/Highlight") && !menu.Shown(row + "4/Highlight") && menu.Shown(row + "4/CurrentMarker"));
        Assert.True(menu.Click("Canvas/LevelSelectionPanel/Next"));
        Assert.True(menu.Shown("Canvas/LoadingPanel"));
    }

    /// <summary>
    /// The price is 500: a balance equal to it is enough and drops to 0, while 499 is one short and
    /// must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(500, 0, true)]
    [InlineData(499, 499, false)]
    public void Buying_the_revolver_takes_exactly_its_price_and_updates_every_counter_or_shows_the_low_balance_panel(int coins, int coinsAfter, bool unlocked)
    {
        using var menu = new MenuFixture(profile: Returning(("TotalCoins", coins)));
        Assert.True(menu.Click("Canvas/MainMenuPanel/Play"));
        // One step to the right of the first weapon is the revolver, whose index is 1 in the
        // unlock check below.
        Assert.True(menu.Click("Canvas/WeaponSelectionPanel/Right"));
        Assert.Equal("BUY-500", menu.TextOf("Canvas/WeaponSelectionPanel/Buy/Price"));

        Assert.True(menu.Click("Canvas/WeaponSelectionPanel/Buy"));

        Assert.Equal(coinsAfter, PlayerprefsHandler.GetCoins());
        Assert.Equal(unlocked ? 1 : 0, PlayerprefsHandler.GetWeaponUnlock(1));
        Assert.Equal(!unlocked, menu.Find("Canvas/WeaponSelectionPanel/LowBalancePanel").ActiveSelf);
        // The weapon preview has its own canvas, which has to be hidden while the low balance
        // panel is up.
        Assert.Equal(unlocked, menu.Shown("PreviewCanvas"));
        Assert.Equal(!unlocked, menu.Shown("Canvas/WeaponSelectionPanel/LowBalancePanel"));
        // TextOf reads inactive objects too, so the name can be checked even when the preview is
        // hidden.
        Assert.Equal("REVOLVER", menu.TextOf("PreviewCanvas/WeaponName"));
        Assert.Equal(coinsAfter.ToString(), menu.TextOf("Canvas/TopBar/Coins/Amount"));
        if (unlocked) Assert.Equal("0", menu.TextOf("PreviewCanvas/Coins/Amount"));
    }

    [Fact]
    public void In_test_mode_the_coin_offer_pays_at_once_and_the_counter_follows()
    {
        using var menu = new MenuFixture(testMode: true, profile: Returning());
        Assert.True(menu.Click("Canvas/MainMenuPanel/FreeCoins"));
        Assert.True(menu.Click("Canvas/WatchVideoPanel/Frame/Window/Watch"));

        Assert.Equal(500, PlayerprefsHandler.GetCoins());
        Assert.Equal("500", menu.TextOf("Canvas/TopBar/Coins/Amount"));
        Assert.True(menu.Shown("Canvas/WatchVideoResult"));
        Assert.Equal("CONGRATULATION!\nYOU REWARD 500 COINS.", menu.TextOf("Canvas/WatchVideoResult/Frame/Window/Result"));
        // The offer stays open while its result is shown.
        Assert.True(menu.Shown("Canvas/WatchVideoPanel"));
    }

    /// <summary>
    /// With tutorial at 0 neither the ad nor the dummy loading panel appears, even with the switch
    /// on. At 1 the dummy panel appears either way, and the ad also needs the switch.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, false, true)]
    [InlineData(1, true, true, true)]
    public void Menu_interstitials_wait_for_the_first_city_visit_and_the_remote_switch(int tutorial, bool switchOn, bool adShown, bool dummyShown)
    {
        using var menu = new MenuFixture(profile: Returning(("TutorialHandler", tutorial)));
        new GameObject("Ads").AddComponent<AdmobAdsManager>();
        GRS_AdIDs.IfUseInterbeforegameplay = switchOn;
        menu.Host.Step();

        Assert.True(menu.Click("Canvas/MainMenuPanel/Settings"));

        Assert.Equal(adShown, menu.Host.LogSink!.Contains("ShowInterstitial"));
        Assert.Equal(dummyShown, menu.Find("Canvas/LoadingPanelDummy").ActiveSelf);
    }

    /// <summary>
    /// Picks land on fifths of the track, and one halfway between two stars takes the higher: 0.3
    /// becomes 0.4 and 0.7 becomes 0.8. One or two stars give thanks, four or five enable the rate
    /// button, and exactly three (0.6) do neither.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.2f, true, false)]
    [InlineData(0.3f, 0.4f, true, false)]
    [InlineData(0.7f, 0.8f, false, true)]
    [InlineData(0.95f, 1f, false, true)]
    [InlineData(0.6f, 0.6f, false, false)]
    public void Rate_us_stars_snap_and_either_thank_or_open_the_rate_button(float picked, float snapped, bool thanks, bool rateEnabled)
    {
        using var menu = new MenuFixture(profile: Returning());
        Assert.True(menu.Click("Canvas/MainMenuPanel/RateUs"));
        menu.Menu._rateUsSlider.Value = picked;

        // The snapped value is written back to the slider and copied to the one on the thank-you
        // panel, so both must agree.
        Assert.Equal(snapped, menu.Menu._rateUsSlider.Value, 3);
        Assert.Equal(snapped, menu.Menu._rateUsSliderOnThankYouPanel.Value, 3);
        Assert.Equal(thanks, menu.Shown("Canvas/RateUsPanel/Frame/Window/ThankYouPanel"));
        Assert.Equal(rateEnabled, menu.Menu._rateUsButton.Interactable);
        // The gold fill shows only through the picked stars: it ends where the next star begins, inside the track.
        var slider = menu.Menu._rateUsSlider;
        // Both rectangles are measured on the same 1920 by 1080 canvas, so their widths can be
        // compared: at 0.4 the fill covers 40 percent of the track.
        var track = slider.GetComponent<UiRect>()!.GetCanvasRect(1920, 1080);
        var fill = slider.FillRect!.GetCanvasRect(1920, 1080);
        Assert.Equal(track.X, fill.X, 2);
        Assert.Equal(track.Y, fill.Y, 2);
        Assert.Equal(track.Height, fill.Height, 2);
        Assert.Equal(track.Width * snapped, fill.Width, 2);
        // The rest clicks the rate button, which reacts only when it is enabled.
        if (!rateEnabled) return;
        // Cleared first, so that the true read after the click must come from the click.
        AdmobAdsManager.appopenShow = false;
        Assert.True(menu.Click("Canvas/RateUsPanel/Frame/Window/RateNow"));
        Assert.True(AdmobAdsManager.appopenShow);
        Assert.Equal("https://harborcity.example.org/store/apps/details?id=org.example.harborcity", Assert.Single(menu.Browser.Opened).AbsoluteUri);
    }

    /// <summary>
    /// Modes 0 and 2 go straight to loading, whereas mode 1 opens its level selection first and is
    /// covered by the completed-level test.
    /// </summary>
    [Theory]
    [InlineData(0, "CityGameplay")]
    [InlineData(2, "Ragdoll Scene")]
    public void Mode_next_goes_through_the_loading_panel_to_the_mode_scene(int mode, string scene)
    {
        using var menu = new MenuFixture(profile: Returning());
        menu.Menu.OnModeSelection(mode);
        menu.Menu.OnModeSelectionNext();
        // The scene does not change at once, so frames are run until it is active, with 6f as the
        // limit.
        Assert.True(menu.Host.RunUntil(() => Scenes.Active.Name == scene, 6f));
    }

    [Fact]
    public void Exit_asks_the_host_to_quit()
    {
        using var menu = new MenuFixture(profile: Returning());
        Assert.True(menu.Click("Canvas/MainMenuPanel/Exit"));
        Assert.True(menu.Click("Canvas/ExitPanel/Frame/Window/Yes"));
        // Quitting is a flag on the runtime that the test can read while its own process goes on.
        Assert.True(menu.Host.Runtime.QuitRequested);
    }

    /// <summary>A profile that has launched before (defaults stored, country shown), with some keys set.</summary>
    internal static Action<MemoryKeyValueStore> Returning(params (string Key, int Value)[] keys) => store =>
    {
        // The two flags have opposite senses: 0 marks the first start as done, while 1 marks the
        // country panel as shown.
        store.SetInt(MainMenuManager.FirstTimeGameStartKey, 0);
        store.SetInt(MainMenuManager.CountryFirsttimeKey, 1);
        // Written last, so a test can also override either of the flags above.
        foreach (var (key, value) in keys) store.SetInt(key, value);
    };
}
