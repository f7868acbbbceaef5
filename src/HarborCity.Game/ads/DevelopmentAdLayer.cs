using HarborCity.Kits.Ads;

namespace HarborCity.Game.ads;

/// <summary>
/// The ad network for tests and test mode: every request fills at once, nothing is drawn, and a shown ad
/// opens, earns its reward and closes within the call. The manager still hands each of those events to the
/// main thread, so they reach the game on the next frame, as a real network's would.
/// </summary>
public sealed class DevelopmentAdLayer : IAdNetwork
{
    public bool IsReachable => true;

    public void Initialize(Action? completed = null) => completed?.Invoke();

    public AdUnit CreateBanner(string unitId, AdFormat size, AdPosition position) => new DevelopmentAd(unitId, size);

    public AdUnit CreateInterstitial(string unitId) => new DevelopmentAd(unitId, AdFormat.Interstitial);

    public AdUnit CreateRewarded(string unitId) => new DevelopmentAd(unitId, AdFormat.Rewarded);

    public void LoadAppOpen(string unitId, Action<AdUnit?, string?> completed)
    {
        var ad = new DevelopmentAd(unitId, AdFormat.AppOpen);
        ad.Load();
        completed(ad, null);
    }
}
