/*
 * Runs one ad handle as a small state machine: a load moves it to Loading, and the network's timer
 * later calls back with a creative or an error. Full-screen ads then go through the network's
 * single presentation slot and end in Shown, while banners stay Loaded and appear according to a
 * separate visibility flag. State changes happen under the network's gate; events are posted to
 * its event thread after the state is settled.
 */
namespace HarborCity.Kits.Ads;

/// <summary>An ad handle of <see cref="SimulatedAdNetwork"/>; all its state is guarded by the network's lock.</summary>
internal sealed class SimulatedAd : AdUnit
{
    private enum State { NotLoaded, Loading, Loaded, Shown, Destroyed }

    private readonly SimulatedAdNetwork _network;
    private readonly Action<AdUnit?, string?>? _appOpenCompleted;
    private State _state;
    private int _request;
    private long _loadedAt;
    /// <summary>
    /// Independent of the load state, so a banner shown while still loading appears as soon as its
    /// creative arrives.
    /// </summary>
    private bool _visible;

    public SimulatedAd(SimulatedAdNetwork network, string unitId, AdFormat format, AdPosition position, Action<AdUnit?, string?>? appOpenCompleted = null)
        : base(unitId, format)
    {
        _network = network;
        Position = position;
        _appOpenCompleted = appOpenCompleted;
    }

    public AdPosition Position { get; private set; }
    public HouseAdCreative? Creative { get; private set; }
    public bool IsBanner => Format is AdFormat.Banner or AdFormat.MediumRectangle;
    public bool IsVisibleBanner => IsBanner && _visible && _state == State.Loaded;
    public bool IsDestroyed => _state == State.Destroyed;

    public override bool IsLoaded
    {
        get { lock (_network.Gate) return LoadedNow(); }
    }

    /// <summary>
    /// Call with the gate held. Banners do not expire; with a 3600 s lifetime a full-screen ad
    /// stops counting as loaded at exactly 3600 s.
    /// </summary>
    private bool LoadedNow() => _state == State.Loaded && (IsBanner || !_network.HasExpired(_loadedAt));

    public override void Load()
    {
        int request;
        lock (_network.Gate)
        {
            // A shown full-screen ad stays Shown until destroyed, so each further ad needs a new
            // handle. Reloading a Loaded banner is allowed, but it leaves the screen until the
            // answer arrives.
            if (_state is State.Destroyed or State.Loading or State.Shown) return;
            _state = State.Loading;
            request = ++_request;
        }
        // The state must already be Loading here, because a clock may fire the timer, and so
        // Complete, before this call returns.
        _network.ScheduleLoad(this, request);
    }

    /// <summary>The request's answer arrived (a timer thread): keep the ad or not, then tell the subscribers.</summary>
    internal void Complete(int request, HouseAdCreative? creative, string error, double latency)
    {
        lock (_network.Gate)
        {
            // Drops an answer that arrives after Destroy, or that does not belong to the newest
            // request.
            if (_state != State.Loading || request != _request) return;
            if (creative is null) _state = State.NotLoaded;
            else
            {
                _state = State.Loaded;
                _loadedAt = _network.Now;
                Creative = creative;
                ResponseInfo = $"house ad \"{creative.Headline}\" for {UnitId} after {latency:0.00} s";
            }
        }
        // An app-open ad answers through its callback instead of Loaded or LoadFailed.
        if (_appOpenCompleted is { } done)
            _network.Raise(creative is null ? () => done(null, error) : () => done(this, null));
        else if (creative is null) _network.Raise(() => RaiseLoadFailed(error));
        else _network.Raise(RaiseLoaded);
    }

    public override void Show()
    {
        if (IsBanner)
        {
            lock (_network.Gate) if (_state != State.Destroyed) _visible = true;
            return;
        }
        string? error;
        lock (_network.Gate)
        {
            // Null means either success or a destroyed handle; the state tells them apart below.
            // Present claims the screen as a side effect, so it runs only for an unexpired ad.
            // When the screen is taken, the ad stays Loaded and can be shown later.
            error = _state switch
            {
                State.Destroyed => null,
                State.Loaded when _network.HasExpired(_loadedAt) => "The ad has expired.",
                State.Loaded => _network.Present(this) ? null : "Another ad is on screen.",
                _ => "The ad is not ready.",
            };
            if (error == "The ad has expired.") _state = State.NotLoaded;
            else if (error is null && _state == State.Loaded) _state = State.Shown;
            else if (error is null) return; // destroyed: silent
        }
        if (error is not null)
        {
            _network.Raise(() => RaiseShowFailed(error));
            return;
        }
        // One posted action keeps the three events in order. A rewarded ad pays 12,000 micros,
        // which is 0.012 USD.
        _network.Raise(() =>
        {
            RaiseOpening();
            RaiseImpression();
            RaisePaid(_network.PricePerImpressionMicros(Format), "USD");
        });
    }

    public override void Hide()
    {
        lock (_network.Gate) _visible = false;
    }

    public override void Move(AdPosition position)
    {
        lock (_network.Gate) Position = position;
    }

    public override void Destroy()
    {
        lock (_network.Gate)
        {
            _state = State.Destroyed;
            _visible = false;
            // Frees the screen if this ad holds it, so another can be presented; no Closed event
            // follows.
            _network.Withdraw(this);
        }
    }

    internal void RaiseClosedEvent() => _network.Raise(RaiseClosed);
    internal void RaiseRewardEvent() => _network.Raise(RaiseRewardEarned);
    internal void RaiseClickEvent()
    {
        _network.Raise(() =>
        {
            RaiseClicked();
            if (!IsBanner) return;
            // A banner's landing page opens and the user comes back; nothing leaves the machine.
            RaiseOpening();
            RaiseClosed();
        });
    }
}
