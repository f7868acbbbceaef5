using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Ads;

/// <summary>
/// An ad network that behaves like a real one without leaving the machine: requests take time and can fail
/// (fill rate, latency and reachability from <see cref="AdNetworkSettings"/>), loaded full-screen ads expire,
/// every event is raised on the network's own thread, and the ads are house ads that the host draws from
/// <see cref="IAdScreen"/>. A full-screen interstitial closes after a countdown, a rewarded video earns its
/// reward when it has run to the end (closing it earlier earns nothing), an app-open ad closes at once.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork, IAdScreen, IDisposable
{
    /// <summary>The network's sample unit identifiers, for test ads.</summary>
    public const string SampleBannerUnit = "sample/banner", SampleInterstitialUnit = "sample/interstitial",
        SampleRewardedUnit = "sample/rewarded", SampleAppOpenUnit = "sample/app-open";

    private readonly TimeProvider _time;
    private readonly IReadOnlyList<HouseAdCreative> _creatives;
    private readonly AdEventThread _events = new("Ad network events");
    private readonly HashSet<ITimer> _timers = new();
    private readonly List<SimulatedAd> _banners = new();
    private readonly Random _random;
    private Presentation? _presentation;
    private volatile bool _offline;
    private volatile bool _initialized;
    private bool _disposed;

    private sealed class Presentation
    {
        public required SimulatedAd Ad;
        public required long ShownAt;
        public bool RewardEarned;
    }

    /// <summary>Creates a network with its settings, the house ads it serves and a clock (the system's when null).</summary>
    public SimulatedAdNetwork(AdNetworkSettings settings, IReadOnlyList<HouseAdCreative> creatives, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(creatives);
        if (creatives.Count == 0) throw new ArgumentException("The network needs at least one house ad to serve.", nameof(creatives));
        Settings = settings.Sanitised();
        _creatives = creatives;
        _time = time ?? TimeProvider.System;
        _random = Settings.Seed is { } seed ? new Random(seed) : new Random();
        _offline = Settings.Offline;
    }

    /// <summary>The settings in force (brought into range).</summary>
    public AdNetworkSettings Settings { get; }

    /// <summary>Switches reachability at run time (the device went offline or came back).</summary>
    public bool Offline
    {
        get => _offline;
        set => _offline = value;
    }

    /// <inheritdoc />
    public bool IsReachable => !_offline;

    /// <summary>True once <see cref="Initialize"/> finished.</summary>
    public bool IsInitialized => _initialized;

    internal object Gate { get; } = new();

    internal long Now => _time.GetTimestamp();

    internal bool HasExpired(long loadedAt) => _time.GetElapsedTime(loadedAt).TotalSeconds >= Settings.ExpirySeconds;

    /// <inheritdoc />
    public void Initialize(Action? completed = null)
    {
        After(Settings.MinLatencySeconds, () =>
        {
            _initialized = true;
            if (completed is not null) Raise(completed);
        });
    }

    /// <inheritdoc />
    public AdUnit CreateBanner(string unitId, AdFormat size, AdPosition position)
    {
        if (size is not (AdFormat.Banner or AdFormat.MediumRectangle))
            throw new ArgumentException($"A banner view is a {AdFormat.Banner} or a {AdFormat.MediumRectangle}, not {size}.", nameof(size));
        var ad = new SimulatedAd(this, unitId, size, position);
        lock (Gate) _banners.Add(ad);
        return ad;
    }

    /// <inheritdoc />
    public AdUnit CreateInterstitial(string unitId) => new SimulatedAd(this, unitId, AdFormat.Interstitial, AdPosition.Center);

    /// <inheritdoc />
    public AdUnit CreateRewarded(string unitId) => new SimulatedAd(this, unitId, AdFormat.Rewarded, AdPosition.Center);

    /// <inheritdoc />
    public void LoadAppOpen(string unitId, Action<AdUnit?, string?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        new SimulatedAd(this, unitId, AdFormat.AppOpen, AdPosition.Center, completed).Load();
    }

    /// <summary>Waits until every event raised so far has reached its subscribers (tests).</summary>
    public bool WaitUntilIdle(TimeSpan timeout) => _events.WaitUntilIdle(timeout);

    // ---- requests ------------------------------------------------------------------------

    internal void ScheduleLoad(SimulatedAd ad, int request)
    {
        HouseAdCreative? creative = null;
        string error;
        double latency;
        lock (Gate)
        {
            latency = Settings.MinLatencySeconds + _random.NextDouble() * (Settings.MaxLatencySeconds - Settings.MinLatencySeconds);
            if (string.IsNullOrWhiteSpace(ad.UnitId)) error = "Invalid ad unit identifier (empty).";
            else if (_offline) error = "No network connection.";
            else if (_random.NextDouble() >= Settings.FillRate) error = "No fill.";
            else
            {
                error = "";
                creative = _creatives[_random.Next(_creatives.Count)];
            }
        }
        After(latency, () => ad.Complete(request, creative, error, latency));
    }

    internal long PricePerImpressionMicros(AdFormat format) => format switch
    {
        AdFormat.Rewarded => 12_000,
        AdFormat.Interstitial or AdFormat.AppOpen => 6_000,
        _ => 500,
    };

    internal void Raise(Action raise) => _events.Post(raise);

    private sealed class TimerSlot
    {
        public ITimer? Timer;
        public bool Done;
    }

    private void After(double seconds, Action action)
    {
        var slot = new TimerSlot();
        lock (Gate)
        {
            if (_disposed) return;
            // A clock may fire a due timer inside CreateTimer itself, so the slot, not the timer, says it ran.
            var timer = _time.CreateTimer(_ => Fire(slot, action), null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
            slot.Timer = timer;
            if (slot.Done) timer.Dispose();
            else _timers.Add(timer);
        }
    }

    private void Fire(TimerSlot slot, Action action)
    {
        lock (Gate)
        {
            if (_disposed || slot.Done) return;
            slot.Done = true;
            if (slot.Timer is { } timer)
            {
                _timers.Remove(timer);
                timer.Dispose();
            }
        }
        action();
    }

    // ---- the screen ----------------------------------------------------------------------

    /// <summary>Puts a full-screen ad on screen; false when another one is there. Called under the lock.</summary>
    internal bool Present(SimulatedAd ad)
    {
        if (_presentation is not null) return false;
        var shown = new Presentation { Ad = ad, ShownAt = Now };
        _presentation = shown;
        if (ad.Format == AdFormat.Rewarded)
            After(Settings.RewardedVideoSeconds, () =>
            {
                lock (Gate)
                {
                    if (_presentation != shown) return; // closed early: no reward
                    shown.RewardEarned = true;
                }
                ad.RaiseRewardEvent();
            });
        return true;
    }

    /// <summary>A destroyed ad leaves the screen without a close event. Called under the lock.</summary>
    internal void Withdraw(SimulatedAd ad)
    {
        _banners.Remove(ad);
        if (_presentation?.Ad == ad) _presentation = null;
    }

    /// <inheritdoc />
    public bool TryGetFullScreen(int width, int height, out AdVisual visual)
    {
        lock (Gate)
        {
            if (_presentation is not { } p || p.Ad.Creative is null)
            {
                visual = default;
                return false;
            }
            float elapsed = (float)_time.GetElapsedTime(p.ShownAt).TotalSeconds;
            float closeIn = p.Ad.Format == AdFormat.Interstitial ? MathF.Max(0f, (float)Settings.InterstitialCloseSeconds - elapsed) : 0f;
            float rewardIn = p.Ad.Format == AdFormat.Rewarded && !p.RewardEarned ? MathF.Max(0f, (float)Settings.RewardedVideoSeconds - elapsed) : 0f;
            visual = new AdVisual(p.Ad.Format, new Rect(0, 0, width, height), p.Ad.Creative, AdLayout.FullScreenAction(width, height),
                AdLayout.Close(width, height), closeIn, rewardIn, p.RewardEarned);
            return true;
        }
    }

    /// <inheritdoc />
    public void GetBanners(int width, int height, List<AdVisual> into)
    {
        into.Clear();
        lock (Gate)
        {
            foreach (var ad in _banners)
            {
                if (!ad.IsVisibleBanner || ad.Creative is null) continue;
                var bounds = AdLayout.Banner(ad.Format, ad.Position, width, height);
                into.Add(new AdVisual(ad.Format, bounds, ad.Creative, AdLayout.BannerAction(bounds), default, 0f, 0f, false));
            }
        }
    }

    /// <inheritdoc />
    public bool Covers(Vector2 point, int width, int height)
    {
        lock (Gate)
        {
            if (_presentation is not null) return true;
            foreach (var ad in _banners)
                if (ad.IsVisibleBanner && AdLayout.Banner(ad.Format, ad.Position, width, height).Contains(point)) return true;
        }
        return false;
    }

    /// <inheritdoc />
    public bool Press(Vector2 point, int width, int height)
    {
        SimulatedAd? clicked = null, closed = null;
        lock (Gate)
        {
            if (TryGetFullScreen(width, height, out var visual))
            {
                if (visual.CloseButton.Contains(point))
                {
                    if (!visual.CanClose) return true;
                    closed = _presentation!.Ad;
                    _presentation = null;
                }
                else if (visual.ActionButton.Contains(point)) clicked = _presentation!.Ad;
            }
            else
            {
                for (int i = _banners.Count - 1; i >= 0 && clicked is null; i--)
                    if (_banners[i].IsVisibleBanner && AdLayout.Banner(_banners[i].Format, _banners[i].Position, width, height).Contains(point))
                        clicked = _banners[i];
                if (clicked is null) return false;
            }
        }
        clicked?.RaiseClickEvent();
        closed?.RaiseClosedEvent();
        return true;
    }

    /// <summary>Closes the full-screen ad as its close button would (false while it cannot close yet, or when none shows).</summary>
    public bool CloseFullScreen()
    {
        SimulatedAd? closed;
        lock (Gate)
        {
            if (!TryGetFullScreen(1, 1, out var visual) || !visual.CanClose) return false;
            closed = _presentation!.Ad;
            _presentation = null;
        }
        closed.RaiseClosedEvent();
        return true;
    }

    /// <summary>Stops the network's thread and timers; later requests are dropped.</summary>
    public void Dispose()
    {
        lock (Gate)
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var t in _timers) t.Dispose();
            _timers.Clear();
            _presentation = null;
            _banners.Clear();
        }
        _events.Dispose();
        Log.Info("Ad network stopped.");
    }
}
