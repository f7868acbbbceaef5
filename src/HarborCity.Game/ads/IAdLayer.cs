namespace HarborCity.Game.ads;

/// <summary>
/// What the ad manager asks of the ad network. The development layer shows nothing; the network layer
/// loads and shows real placements. Events come back through <see cref="AdmobAdsManager.RunOnMainThread"/>.
/// </summary>
public interface IAdLayer
{
    /// <summary>True once the network is initialised.</summary>
    bool IsInitialised { get; }

    bool IsInterstitialLoaded { get; }
    bool IsRewardedLoaded { get; }

    void RequestInterstitial();

    /// <summary>Shows the loaded interstitial; the layer reports its close through <see cref="AdmobAdsManager.OnInterstitialClosed"/>.</summary>
    void ShowInterstitial();

    void RequestRewarded();

    /// <summary>Shows the loaded rewarded video; the layer reports reward and close to the manager.</summary>
    void ShowRewarded();

    void ShowBanner(int slot, int position);
    void HideBanner(int slot);
    void ShowMediumRectangle(int position);
    void HideMediumRectangle();
    void ShowAppOpen();
}
