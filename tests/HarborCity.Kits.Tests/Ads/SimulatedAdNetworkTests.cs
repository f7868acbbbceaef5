/*
 * Tests the simulated ad network on a fake clock, covering loading, expiry, full-screen ads,
 * rewards and banners. Tests create an ad, attach an AdEventRecorder, and move time with Advance,
 * which also waits for the network to go idle so that its events have arrived before anything is
 * asserted. Make swaps in a network with other settings, and the Loaded helper brings an ad to its
 * ready state.
 */
using System.Numerics;
using HarborCity.Engine.Rendering;
using HarborCity.Kits.Ads;
using Microsoft.Extensions.Time.Testing;

namespace HarborCity.Kits.Tests.Ads;

public sealed class SimulatedAdNetworkTests : IDisposable
{
    private const int W = 1280, H = 720;
    private static readonly HouseAdCreative[] Creatives =
    {
        new("TEST ONE", "The first house ad.", "GO", new Color(0.1f, 0.1f, 0.3f), new Color(1f, 0.8f, 0.2f)),
        new("TEST TWO", "The second house ad.", "TRY", new Color(0.3f, 0.1f, 0.1f), new Color(0.4f, 1f, 0.7f)),
    };

    private readonly FakeTimeProvider _time = new();
    private SimulatedAdNetwork _network;

    /// <summary>
    /// Equal latency limits and a fill rate of 1 make a load succeed after exactly 1 s, which the
    /// Loaded helper relies on.
    /// </summary>
    public SimulatedAdNetworkTests() => _network = Make(new AdNetworkSettings { MinLatencySeconds = 1, MaxLatencySeconds = 1, FillRate = 1, Seed = 7 });

    private SimulatedAdNetwork Make(AdNetworkSettings settings)
    {
        // The field is still null when the constructor calls this; later calls dispose the network
        // being replaced.
        _network?.Dispose();
        return _network = new SimulatedAdNetwork(settings, Creatives, _time);
    }

    /// <summary>
    /// Fake time jumps at once, but the network's thread needs real time to react, hence the wait
    /// of up to 5 s. Advance(0) moves no time and only lets pending work finish.
    /// </summary>
    private void Advance(double seconds)
    {
        _time.Advance(TimeSpan.FromSeconds(seconds));
        Assert.True(_network.WaitUntilIdle(TimeSpan.FromSeconds(5)));
    }

    private (AdUnit Ad, AdEventRecorder Events) Loaded(AdUnit ad)
    {
        var events = new AdEventRecorder(ad);
        ad.Load();
        Advance(1);
        Assert.True(ad.IsLoaded);
        return (ad, events);
    }

    public void Dispose() => _network.Dispose();

    /// <summary>
    /// Failures take the same path as successes: even an empty identifier is answered only once the
    /// full second (0.9 + 0.1) has passed. Being offline wins over a fill rate of 1.
    /// </summary>
    [Theory]
    [InlineData(1.0, false, "harborcity/interstitial", "Loaded")]
    [InlineData(0.0, false, "harborcity/interstitial", "LoadFailed:No fill.")]
    [InlineData(1.0, true, "harborcity/interstitial", "LoadFailed:No network connection.")]
    [InlineData(1.0, false, "", "LoadFailed:Invalid ad unit identifier (empty).")]
    public void A_request_answers_after_its_latency_on_the_network_thread(double fill, bool offline, string unit, string answer)
    {
        Make(new AdNetworkSettings { MinLatencySeconds = 1, MaxLatencySeconds = 1, FillRate = fill, Offline = offline });
        var ad = _network.CreateInterstitial(unit);
        var events = new AdEventRecorder(ad);
        ad.Load();
        Advance(0.9);
        Assert.Empty(events.Events);
        Advance(0.1);
        var only = Assert.Single(events.Events);
        Assert.Equal(answer, only.Event);
        Assert.NotEqual(Environment.CurrentManagedThreadId, only.Thread);
        Assert.Equal(answer == "Loaded", ad.IsLoaded);
    }

    [Fact]
    public void A_loaded_ad_expires_and_then_fails_to_show()
    {
        Make(new AdNetworkSettings { MinLatencySeconds = 1, MaxLatencySeconds = 1, FillRate = 1, ExpirySeconds = 60 });
        var (ad, events) = Loaded(_network.CreateInterstitial("i"));
        // Expiry counts from the moment of loading: at 59 s the ad is still ready, and at 60 s it
        // is not. Showing it then reports ShowFailed and puts nothing on screen.
        Advance(59);
        Assert.True(ad.IsLoaded);
        Advance(1);
        Assert.False(ad.IsLoaded);
        ad.Show();
        Advance(0);
        Assert.Equal(new[] { "Loaded", "ShowFailed:The ad has expired." }, events.Names);
        Assert.False(_network.TryGetFullScreen(W, H, out _));
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_and_takes_every_press_meanwhile()
    {
        var (ad, events) = Loaded(_network.CreateInterstitial("i"));
        ad.Show();
        Advance(1);
        Assert.True(_network.TryGetFullScreen(W, H, out var shown));
        // One second after Show 4 s remain, so the countdown is 5 s in all. The early press below
        // is swallowed without closing the ad or raising Clicked, and the same point closes it
        // after 4 more seconds.
        Assert.Equal(4f, shown.CloseInSeconds, 3);
        var close = shown.CloseButton.Center;
        Assert.True(_network.Covers(new Vector2(10, 700), W, H));
        Assert.True(_network.Press(close, W, H)); // taken, but too early to close
        Advance(0);
        Assert.True(_network.TryGetFullScreen(W, H, out _));
        Advance(4);
        Assert.True(_network.Press(close, W, H));
        Advance(0);
        Assert.False(_network.TryGetFullScreen(W, H, out _));
        Assert.Equal(new[] { "Loaded", "Opening", "Closed" }, events.Names);
        Assert.False(ad.IsLoaded); // used
    }

    /// <summary>
    /// The video lasts 10 s. Closing at 9.5 s succeeds but forfeits the reward; at 10 s
    /// RewardEarned must come before Closed.
    /// </summary>
    [Theory]
    [InlineData(10.0, true)]
    [InlineData(9.5, false)]
    public void A_rewarded_video_earns_its_reward_only_when_watched_to_the_end(double watched, bool earned)
    {
        var (ad, events) = Loaded(_network.CreateRewarded("r"));
        ad.Show();
        Advance(watched);
        Assert.True(_network.CloseFullScreen());
        Advance(30); // a reward timer left over must not fire after the close
        string[] expected = earned ? new[] { "Loaded", "Opening", "RewardEarned", "Closed" } : new[] { "Loaded", "Opening", "Closed" };
        Assert.Equal(expected, events.Names);
    }

    /// <summary>
    /// Both ads are loaded, so the refusal can only come from the first one being on screen. That
    /// one must stay there undisturbed.
    /// </summary>
    [Fact]
    public void A_second_full_screen_ad_cannot_show_over_the_first()
    {
        var (first, _) = Loaded(_network.CreateInterstitial("a"));
        var (second, events) = Loaded(_network.CreateRewarded("b"));
        first.Show();
        second.Show();
        Advance(0);
        Assert.Equal(new[] { "Loaded", "ShowFailed:Another ad is on screen." }, events.Names);
        Assert.True(_network.TryGetFullScreen(W, H, out var shown));
        Assert.Equal(AdFormat.Interstitial, shown.Format);
    }

    [Fact]
    public void A_banner_loads_hidden_shows_at_its_position_and_takes_presses_on_it_only()
    {
        var banner = _network.CreateBanner("b", AdFormat.Banner, AdPosition.TopRight);
        var (_, events) = Loaded(banner);
        banner.Hide();
        var list = new List<AdVisual>();
        _network.GetBanners(W, H, list);
        Assert.Empty(list);

        banner.Show();
        banner.Move(AdPosition.TopLeft);
        _network.GetBanners(W, H, list);
        var shown = Assert.Single(list);
        Assert.Equal(0f, shown.Bounds.X);
        Assert.Equal(0f, shown.Bounds.Y);
        Assert.True(shown.Bounds.Width > 300 && shown.Bounds.Width < W / 2);
        // A press off the banner returns false, meaning the network didn't take it.
        Assert.False(_network.Press(new Vector2(W / 2f, H / 2f), W, H));
        Assert.True(_network.Press(shown.Bounds.Center, W, H));
        Advance(0);
        Assert.Contains("Clicked", events.Names);

        banner.Destroy();
        // The list still holds the banner from the previous call, so it ends up empty only if
        // GetBanners clears it first.
        _network.GetBanners(W, H, list);
        Assert.Empty(list);
    }

    /// <summary>
    /// A fill rate of 3 becomes 1, a negative or NaN latency becomes 0, and an expiry of 0 is
    /// raised to 1 s.
    /// </summary>
    [Fact]
    public void Settings_out_of_range_are_brought_into_range()
    {
        var s = new AdNetworkSettings { FillRate = 3, MinLatencySeconds = -1, MaxLatencySeconds = double.NaN, ExpirySeconds = 0 }.Sanitised();
        Assert.Equal((1.0, 0.0, 0.0, 1.0), (s.FillRate, s.MinLatencySeconds, s.MaxLatencySeconds, s.ExpirySeconds));
    }
}
