/*
 * Checks the components that decide when an ad appears: the gameplay timer, the idle detector, and
 * those that act when their panel or screen is shown. Tests using DevelopmentManager run without a
 * simulated network and count the log line an interstitial leaves behind. The banner and app-open
 * tests use NetworkAdFixture and look at what the network has on screen. Objects are wired by
 * hand, and fields that a component reads as it is enabled are set while its object is inactive.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.ads;
using HarborCity.Game.gameplay;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.Tests.ads;

public sealed class AdPlacementTests : GameTestBase
{
    private const string DevInterstitial = "GG >> Admob:dev:ShowInterstitial";

    private int Count(string line) => Host.LogSink!.Lines.Count(l => l.Message == line);

    /// <summary>
    /// No network fixture is installed, so showing an interstitial leaves the DevInterstitial line
    /// for Count to find.
    /// </summary>
    private AdmobAdsManager DevelopmentManager()
    {
        var ads = new GameObject("Ads").AddComponent<AdmobAdsManager>();
        Host.Step();
        return ads;
    }

    /// <summary>
    /// Builds the timer and the objects it switches on. They start inactive, so finding one active
    /// later proves that the timer opened it. Callers step the host only afterwards, when the
    /// fields are filled in.
    /// </summary>
    private static InterstitialShowWhileGameplay Timer(float period)
    {
        var root = new GameObject("Timer");
        var timer = root.AddComponent<InterstitialShowWhileGameplay>();
        timer.timeToShowInterstitialAd = period;
        var text = new GameObject("TimeText");
        timer.timeText = text.AddComponent<Text>();
        text.SetActive(false);
        timer._IntersitialTimeRemainingPanel = new GameObject("Remaining");
        timer.blackimage = new GameObject("Black");
        timer._IntersitialOrInappPanel = new GameObject("Offer");
        foreach (var o in new[] { timer._IntersitialTimeRemainingPanel, timer.blackimage, timer._IntersitialOrInappPanel }) o.SetActive(false);
        return timer;
    }

    /// <summary>
    /// One second is added and the fraction dropped: 8.5 becomes 9.5 and reads 00:09, 65 becomes 66
    /// and reads 01:06. Even 0.2 left still reads 00:01.
    /// </summary>
    [Theory]
    [InlineData(8.5f, "LOADING AD: 00:09")]
    [InlineData(65f, "LOADING AD: 01:06")]
    [InlineData(0.2f, "LOADING AD: 00:01")]
    public void The_countdown_reads_minutes_and_seconds_one_second_ahead(float left, string shown)
    {
        var timer = Timer(60f);
        timer.DisplayTime(left);
        Assert.Equal(shown, timer.timeText!.Value);
    }

    [Fact]
    public void In_the_city_a_pause_at_three_seconds_restarts_the_timer_and_the_next_offer_comes_65_seconds_later()
    {
        var h = LoadCity();
        Host.FrameSeconds = 1f / 30f;
        var timer = InterstitialShowWhileGameplay.instance!;
        Assert.NotNull(timer);
        RunUntilSceneTime(3f);
        h.GamePaused();
        Host.Step();
        Assert.Equal(65f, timer.timeRemaining);
        // The wait falls inside the pause and must not use up the timer. If it did, the offer
        // would come about 62 seconds after resuming instead of 64.
        Host.RunFor(2f);
        h.GameResume();
        float resumed = Time.Elapsed;
        Assert.True(Host.RunUntil(() => timer._IntersitialOrInappPanel!.ActiveSelf, 80f));
        Assert.InRange(Time.Elapsed - resumed, 63.9f, 64.1f); // offered when one second of the 65 is left
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_offer_freezes_the_game_and_its_button_shows_an_ad_only_when_the_switch_allows(bool allowed, int ads)
    {
        GRS_AdIDs.IfUseInterinsidegameplay = allowed;
        DevelopmentManager();
        var timer = Timer(12f);
        Host.Step();
        // The black image comes up before the offer does. The limits of 10 and 5 seconds are only
        // the longest waits allowed, not the expected times.
        Assert.True(Host.RunUntil(() => timer.blackimage!.ActiveSelf, 10f));
        Assert.True(timer._IntersitialTimeRemainingPanel!.ActiveSelf);
        Assert.True(Host.RunUntil(() => timer._IntersitialOrInappPanel!.ActiveSelf, 5f));
        Assert.Equal(0f, Time.TimeScale);
        // The host keeps stepping while the game's time scale is 0, so this checks that the offer
        // does not close by itself.
        Host.RunFor(3f);
        Assert.True(timer._IntersitialOrInappPanel!.ActiveSelf); // waits for the player

        timer.AdOKBtn();
        Assert.Equal(1f, Time.TimeScale);
        // The timer restarts with five seconds more than its period: 12 gives 17.
        Assert.Equal(17f, timer.timeRemaining);
        Assert.False(timer._IntersitialOrInappPanel.ActiveSelf || timer.blackimage!.ActiveSelf || timer._IntersitialTimeRemainingPanel.ActiveSelf);
        // The button resumes the game whatever the switch says; the second gives an ad time to
        // show, so a count of 0 is a real refusal.
        Host.RunFor(1f);
        Assert.Equal(ads, Count(DevInterstitial));
    }

    [Fact]
    public void An_idle_screen_warns_from_11_seconds_shows_an_interstitial_at_17_and_a_tap_starts_over()
    {
        DevelopmentManager();
        var detector = new GameObject("Idle").AddComponent<TouchDetector>();
        var label = new GameObject("Warning");
        detector.text = label.AddComponent<Text>();
        label.SetActive(false);

        Host.RunFor(11.05f);
        Assert.True(label.ActiveSelf);
        // The number counts up, not down: it is the whole seconds since the warning began at 11,
        // so 11.05 shows 0 and 16.9 shows 5.
        Assert.Equal("SHOWING AD IN 0", detector.text.Value);
        Host.Input.Tap(new Vector2(400f, 300f));
        Host.Step(2);
        Assert.False(label.ActiveSelf);
        Assert.InRange(detector.touchTimer, 0f, 0.05f);

        // The tap left the timer between 0 and 0.05, so it now stands just short of 17; the 0.2
        // seconds further down carry it past.
        Host.RunFor(16.9f);
        Assert.Equal("SHOWING AD IN 5", detector.text.Value);
        Assert.Equal(0, Count(DevInterstitial));
        Host.RunFor(0.2f);
        Assert.False(label.ActiveSelf);
        Assert.Equal(1, Count(DevInterstitial));
    }

    [Theory]
    [InlineData(false, 1, 0)] // menu flavour before the player's first visit to the city
    [InlineData(true, 1, 1)]
    [InlineData(true, 0, 0)]  // neither flavour
    [InlineData(true, 2, 1)]  // gameplay flavour
    public void An_interstitial_component_shows_one_once_the_tutorial_is_done_and_only_with_a_flavour(bool tutorialDone, int flavour, int ads)
    {
        if (tutorialDone) PlayerprefsHandler.SetTutorialHandler(1);
        DevelopmentManager();
        var placement = new GameObject("Panel");
        // The object is inactive while the flavour is set, so the component sees the final flags
        // when the panel is activated.
        placement.SetActive(false);
        var component = placement.AddComponent<ShowInterstitial>();
        // Flavour 1 sets the menu flag, 2 the gameplay flag, and 0 neither.
        component.MainMenu = flavour == 1;
        component.Gameplay = flavour == 2;
        placement.SetActive(true);
        Host.Step(2);
        Assert.Equal(ads, Count(DevInterstitial));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void Banner_and_medium_rectangle_components_follow_their_panel_with_the_switches_at_their_defaults(bool menu, bool gameplay, bool rectangle)
    {
        using var network = new NetworkAdFixture();
        var ads = new GameObject("Ads").AddComponent<AdmobAdsManager>();
        Host.Step();
        network.Pump(Host, 1);
        network.Pump(Host);

        var panel = new GameObject("Panel");
        panel.SetActive(false);
        panel.AddComponent<Banner>();
        var medium = panel.AddComponent<ShowMediumBanner>();
        (medium.MainMenu, medium.Gameplay) = (menu, gameplay);
        panel.SetActive(true);
        var shown = new List<AdVisual>();
        network.Network.GetBanners(NetworkAdFixture.W, NetworkAdFixture.H, shown);
        // Two of these are small banners, which appear whatever the flags say; the rectangle is
        // the third and needs one flag set.
        Assert.Equal(rectangle ? 3 : 2, shown.Count);
        Assert.Equal(rectangle, shown.Any(v => v.Format == AdFormat.MediumRectangle && v.Bounds.X == 0f && v.Bounds.Y > 0f));

        panel.SetActive(false);
        // The list is reused: GetBanners replaces its contents, or the earlier entries would break
        // the single-banner check.
        network.Network.GetBanners(NetworkAdFixture.W, NetworkAdFixture.H, shown);
        Assert.Single(shown); // the second small banner stays up
        Assert.True(shown[0].Bounds.X > 0f);
        Assert.True(ads);
    }

    [Fact]
    public void The_app_open_component_asks_ten_seconds_after_its_screen_appears_and_not_if_it_went_first()
    {
        using var network = new NetworkAdFixture();
        new GameObject("Ads").AddComponent<AdmobAdsManager>();
        Host.Step();
        network.Pump(Host, 1);
        network.Pump(Host);

        var gone = new GameObject("Gone").AddComponent<AppOpenShow>();
        Host.RunFor(5f);
        // Switched off five seconds into its wait, so its request has to be dropped.
        gone.GameObject.SetActive(false);
        var stays = new GameObject("Stays").AddComponent<AppOpenShow>();
        // 14.9 seconds after the first component appeared and 9.9 after the second. An ad now
        // could only come from the one that was switched off; the next 0.2 seconds complete the
        // second one's ten.
        Host.RunFor(9.9f);
        network.Pump(Host);
        Assert.Null(network.FullScreen);
        Host.RunFor(0.2f);
        network.Pump(Host);
        Assert.Equal(AdFormat.AppOpen, network.FullScreen);
        Assert.Equal(1, Host.LogSink!.Lines.Count(l => l.Message == "Apppppppppppopening.............." && l.Level == LogLevel.Info));
        Assert.True(stays);
    }
}
