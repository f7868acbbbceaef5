using HarborCity.Engine;

namespace HarborCity.Kits.Ads;

/// <summary>
/// One ad handle of a network: a banner view, an interstitial, a rewarded video or an app-open ad. Its events
/// are raised on the network's own thread, never on the caller's: a subscriber that touches game state must
/// hand the work to the main thread itself. Banners are loaded hidden and shown on request.
/// </summary>
public abstract class AdUnit
{
    /// <summary>Creates a handle for a unit identifier and a format.</summary>
    protected AdUnit(string unitId, AdFormat format)
    {
        UnitId = unitId ?? "";
        Format = format;
    }

    /// <summary>The ad unit identifier this handle was made for.</summary>
    public string UnitId { get; }

    /// <summary>What kind of ad this is.</summary>
    public AdFormat Format { get; }

    /// <summary>A short description of the last answer of the network (for logs).</summary>
    public string ResponseInfo { get; protected set; } = "";

    /// <summary>An ad was delivered.</summary>
    public event Action? Loaded;

    /// <summary>The request failed; the argument says why.</summary>
    public event Action<string>? LoadFailed;

    /// <summary>The ad opened (full screen shown, or a banner's landing page opened).</summary>
    public event Action? Opening;

    /// <summary>The ad was closed by the user.</summary>
    public event Action? Closed;

    /// <summary>A show request could not be honoured (expired, not loaded, another ad on screen).</summary>
    public event Action<string>? ShowFailed;

    /// <summary>The user watched a rewarded video to the end.</summary>
    public event Action? RewardEarned;

    /// <summary>The ad earned money: value in micro-units and the currency code.</summary>
    public event Action<long, string>? Paid;

    /// <summary>The ad was seen.</summary>
    public event Action? Impression;

    /// <summary>The user clicked the ad.</summary>
    public event Action? Clicked;

    /// <summary>True while an ad is delivered, unexpired and not yet used.</summary>
    public abstract bool IsLoaded { get; }

    /// <summary>Requests an ad; the answer comes as <see cref="Loaded"/> or <see cref="LoadFailed"/>.</summary>
    public abstract void Load();

    /// <summary>Shows a banner, or presents a full-screen ad.</summary>
    public abstract void Show();

    /// <summary>Hides a banner (full-screen ads ignore it).</summary>
    public virtual void Hide() { }

    /// <summary>Moves a banner (full-screen ads ignore it).</summary>
    public virtual void Move(AdPosition position) { }

    /// <summary>Releases the handle; it raises no more events.</summary>
    public abstract void Destroy();

    /// <summary>Raises <see cref="Loaded"/>.</summary>
    protected void RaiseLoaded() => Invoke(Loaded, nameof(Loaded));

    /// <summary>Raises <see cref="LoadFailed"/>.</summary>
    protected void RaiseLoadFailed(string error) => Invoke(LoadFailed, error, nameof(LoadFailed));

    /// <summary>Raises <see cref="Opening"/>.</summary>
    protected void RaiseOpening() => Invoke(Opening, nameof(Opening));

    /// <summary>Raises <see cref="Closed"/>.</summary>
    protected void RaiseClosed() => Invoke(Closed, nameof(Closed));

    /// <summary>Raises <see cref="ShowFailed"/>.</summary>
    protected void RaiseShowFailed(string error) => Invoke(ShowFailed, error, nameof(ShowFailed));

    /// <summary>Raises <see cref="RewardEarned"/>.</summary>
    protected void RaiseRewardEarned() => Invoke(RewardEarned, nameof(RewardEarned));

    /// <summary>Raises <see cref="Impression"/>.</summary>
    protected void RaiseImpression() => Invoke(Impression, nameof(Impression));

    /// <summary>Raises <see cref="Clicked"/>.</summary>
    protected void RaiseClicked() => Invoke(Clicked, nameof(Clicked));

    /// <summary>Raises <see cref="Paid"/>.</summary>
    protected void RaisePaid(long valueMicros, string currency)
    {
        try { Paid?.Invoke(valueMicros, currency); }
        catch (Exception ex) { Log.Exception(ex, $"ad {UnitId} {nameof(Paid)} handler"); }
    }

    // A subscriber's fault is logged and never reaches the network's thread loop.
    private void Invoke(Action? handler, string name)
    {
        try { handler?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, $"ad {UnitId} {name} handler"); }
    }

    private void Invoke(Action<string>? handler, string error, string name)
    {
        try { handler?.Invoke(error); }
        catch (Exception ex) { Log.Exception(ex, $"ad {UnitId} {name} handler"); }
    }
}
