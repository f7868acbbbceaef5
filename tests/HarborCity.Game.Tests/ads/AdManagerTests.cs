/*
 * Runs the ads manager against the simulated network of NetworkAdFixture and follows ads from
 * request through load, show and close to replacement. Host.Step and Host.RunFor advance the game,
 * while _ads.Pump and _ads.Time move the network on, so a test must drive both for an answer to
 * reach the manager. Results are read from the manager's flags, from the ad the network has on
 * screen, and from counted log lines. The static appopenShow flag links the tests about returning
 * to the game: while it is set, a return shows no app-open ad.
 */
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.scenes;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.Tests.ads;

public sealed class AdManagerTests : GameTestBase
{
    private readonly NetworkAdFixture _ads;

    // Made after the base has reset the statics, which the fixture sets.
    public AdManagerTests() => _ads = new NetworkAdFixture();

    /// <summary>
    /// Returns a manager whose first requests have been answered, so tests can show ads at once.
    /// The requests go out in the host step, which must therefore come before the pumping.
    /// </summary>
    private AdmobAdsManager StartManager()
    {
        var ads = new GameObject("Ads").AddComponent<AdmobAdsManager>();
        Host.Step();           // start: every kind requested
        _ads.Pump(Host, 1);    // the answers arrive
        _ads.Pump(Host);
        return ads;
    }

    /// <summary>
    /// Losing and regaining focus is how the manager learns that the player came back; both calls
    /// are needed.
    /// </summary>
    private void ReturnToTheGame()
    {
        Host.Runtime.NotifyFocus(false);
        Host.Runtime.NotifyFocus(true);
    }

    /// <summary>
    /// Matches the whole message and counts from the start of the test, so the request made at
    /// start-up is included: one replacement makes two.
    /// </summary>
    private int Count(string line) => Host.LogSink!.Lines.Count(l => l.Message == line);

    [Fact]
    public void Time_under_a_full_screen_ad_is_not_idle_time()
    {
        var ads = StartManager();
        var detector = new GameObject("Idle").AddComponent<TouchDetector>();
        ads.ShowInterstitial();
        _ads.Pump(Host);
        Assert.Equal(AdFormat.Interstitial, _ads.FullScreen);

        // The idle detector would show its own ad after 17 seconds, so 20 seconds with the timer
        // still at 0 proves that it is held, not merely slow.
        Host.RunFor(20f); // longer than the idle timeout, the ad still up
        Assert.Equal(0f, detector.touchTimer);

        // The ad's countdown runs on the fixture's clock, which is moved by hand here; the close
        // is accepted only because it has passed.
        _ads.Time.Advance(TimeSpan.FromSeconds(6)); // past the close countdown
        Assert.True(_ads.Network.CloseFullScreen());
        _ads.Pump(Host);
        Assert.Null(_ads.FullScreen);
        Host.RunFor(10f);
        Assert.InRange(detector.touchTimer, 9.9f, 10.1f); // counting again from the close
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_kind_is_requested_at_start_and_loaded_after_the_network_answers()
    {
        var ads = StartManager();
        Assert.True(ads.IsInterstitialAdReady());
        Assert.True(ads.IsRewardedAdReady());
        Assert.True(ads.IsSmallBannerAdReady() && ads.IsSmallBannerAdReady4() && ads.IsMediumBannerAdReady());
        Assert.Equal(AdLoadingStatus.Loaded, ads.aoAdStatus);
        Assert.True(ads.appopenLoaded);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Launched_offline_then_online_the_first_banner_show_starts_everything_and_the_next_one_shows_it()
    {
        // Must be set before the manager starts, so that its start-up finds no network and sends
        // no requests.
        _ads.Network.Offline = true;
        var ads = new GameObject("Ads").AddComponent<AdmobAdsManager>();
        _ads.Pump(Host, 5);
        Assert.False(ads.isAdsInitialized);
        Assert.Equal(0, Count("GG >> Admob:iad:LoadRequest"));

        _ads.Network.Offline = false;
        // This call only starts the ads and sends the first requests. The banner it asks for is
        // not remembered: it loads hidden, and a second call is needed to show it.
        ads.ShowSmallAdaptiveBanner((int)AdPosition.TopLeft);
        Assert.True(ads.isAdsInitialized);
        Assert.Equal(1, Count("GG >> Admob:iad:LoadRequest"));
        Assert.Equal(1, Count("GG >> Admob:rad:Request"));
        _ads.Pump(Host, 1);
        var banners = new List<AdVisual>();
        _ads.Network.GetBanners(NetworkAdFixture.W, NetworkAdFixture.H, banners);
        Assert.Empty(banners); // loaded hidden
        ads.ShowSmallAdaptiveBanner((int)AdPosition.TopLeft);
        _ads.Network.GetBanners(NetworkAdFixture.W, NetworkAdFixture.H, banners);
        Assert.Equal(0f, Assert.Single(banners).Bounds.X);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_and_a_failed_banner_is_requested_again_by_its_next_show()
    {
        var ads = StartManager();
        ads.ShowInterstitial();
        // The flag is up while the interstitial is on screen and drops again once the close has
        // been handled.
        Assert.True(AdmobAdsManager.appopenShow);
        _ads.Pump(Host, 5);
        Assert.Equal(AdFormat.Interstitial, _ads.FullScreen);
        Assert.True(_ads.Network.CloseFullScreen());
        _ads.Pump(Host);
        Assert.False(AdmobAdsManager.appopenShow);
        // One request at start and one caused by the close.
        Assert.Equal(2, Count("GG >> Admob:iad:LoadRequest"));
        _ads.Pump(Host, 1);
        Assert.True(ads.IsInterstitialAdReady());

        // With the flag cleared, the next show call makes a new banner view instead of showing the
        // old one, which the reference check confirms.
        AdmobAdsManager.isSmallBannerLoaded = false; // as after a failed load
        var old = ads.smallBannerView;
        ads.ShowSmallAdaptiveBanner((int)AdPosition.TopLeft);
        Assert.NotSame(old, ads.smallBannerView);
    }

    /// <summary>
    /// The video can be closed in both cases; only the time watched differs. After 10.5 seconds the
    /// 500 coins are paid, after 4 seconds none.
    /// </summary>
    [Theory]
    [InlineData(10.5, 500)]
    [InlineData(4.0, 0)]
    public void The_menu_video_grants_500_coins_only_when_watched_to_the_end(double watched, int coins)
    {
        Prefs.SetInt(MainMenuManager.CountryFirsttimeKey, 1);
        Assert.True(Host.Load(GameScenes.MainMenu));
        // No manager is created by hand here: loading a scene brings the run services with it.
        Host.Step();
        _ads.Pump(Host, 1);
        _ads.Pump(Host);
        var menu = MainMenuManager.instance!;
        int before = PlayerprefsHandler.GetCoins();

        menu.OnWatchRewardedVideo();
        _ads.Pump(Host, watched);
        Assert.Equal(AdFormat.Rewarded, _ads.FullScreen);
        Assert.True(_ads.Network.CloseFullScreen());
        _ads.Pump(Host);
        // The extra 30 seconds let a late reward arrive, so an unchanged balance means that none
        // was given, not that it was read too early.
        _ads.Pump(Host, 30);

        Assert.Equal(before + coins, PlayerprefsHandler.GetCoins());
        Assert.Equal(2, Count("GG >> Admob:rad:Request")); // replaced either way
    }

    [Fact]
    public void Coming_back_shows_a_fresh_app_open_ad_and_replaces_one_older_than_four_hours()
    {
        var ads = StartManager();
        ReturnToTheGame(); // the first return after launch only clears the flag
        Assert.False(AdmobAdsManager.appopenShow);
        _ads.Pump(Host);
        Assert.Null(_ads.FullScreen);

        // Just under the four-hour limit, so the ad loaded at the start still counts as fresh and
        // is shown.
        _ads.Time.Advance(TimeSpan.FromHours(3.9));
        ReturnToTheGame();
        _ads.Pump(Host);
        Assert.Equal(AdFormat.AppOpen, _ads.FullScreen);
        Assert.True(ads.isShowingAppOpenAd);
        Assert.True(_ads.Network.CloseFullScreen());
        _ads.Pump(Host);
        Assert.False(ads.appopenLoaded);
        _ads.Pump(Host, 1);
        Assert.True(ads.appopenLoaded); // replaced after use

        var held = ads.appOpenAd;
        // The replacement loaded a moment ago now reaches the limit. The return shows nothing; it
        // drops the old handle and starts a new load, hence the Loading status.
        _ads.Time.Advance(TimeSpan.FromHours(4));
        ReturnToTheGame();
        _ads.Pump(Host);
        Assert.Null(_ads.FullScreen);
        Assert.NotSame(held, ads.appOpenAd);
        Assert.Equal(AdLoadingStatus.Loading, ads.aoAdStatus);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Coming_back_inside_the_splash_does_nothing()
    {
        Assert.True(Host.Load(GameScenes.Splash));
        Host.Step();
        _ads.Pump(Host, 1);
        _ads.Pump(Host);
        // Cleared by hand so that the flag cannot be what stops the ad; only being in the splash
        // scene is left as the cause.
        AdmobAdsManager.appopenShow = false;
        ReturnToTheGame();
        _ads.Pump(Host);
        Assert.Null(_ads.FullScreen);
        Assert.False(AdmobAdsManager.appopenShow);
    }

    [Fact]
    public void The_run_services_exist_whichever_scene_starts_and_stay_one_across_loads()
    {
        Assert.True(Host.Load(GameScenes.CityGameplay));
        Host.Step();
        var first = AdmobAdsManager.ins;
        Assert.True(first);
        Assert.True(Host.Load(GameScenes.MainMenu));
        Host.Step(2);
        Assert.Same(first, AdmobAdsManager.ins);
        // A second set of services made by the menu load would appear as another persistent root
        // with this name.
        Assert.Single(Host.Runtime.Scenes.Persistent.Roots, o => o.Name == GameServices.ObjectName);
    }
}
