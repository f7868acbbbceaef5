using HarborCity.Engine;

namespace HarborCity.Game.ads;

/// <summary>
/// The ad layer for development and offline play: every ad is "loaded", nothing is shown, and closes
/// and rewards reach the game on the next frame, as a real network's would.
/// </summary>
public sealed class DevelopmentAdLayer : IAdLayer
{
    private readonly AdmobAdsManager _manager;

    public DevelopmentAdLayer(AdmobAdsManager manager) => _manager = manager;

    public bool IsInitialised => true;
    public bool IsInterstitialLoaded => true;
    public bool IsRewardedLoaded => true;

    public void RequestInterstitial() { }
    public void RequestRewarded() { }

    public void ShowInterstitial()
    {
        Log.Info("GG >> Admob:dev:ShowInterstitial");
        _manager.RunOnMainThread(_manager.OnInterstitialClosed);
    }

    public void ShowRewarded()
    {
        Log.Info("GG >> Admob:dev:ShowRewarded");
        _manager.RunOnMainThread(_manager.OnRewardEarned);
    }

    public void ShowBanner(int slot, int position) { }
    public void HideBanner(int slot) { }
    public void ShowMediumRectangle(int position) { }
    public void HideMediumRectangle() { }
    public void ShowAppOpen() { }
}
