using HarborCity.Engine;

namespace HarborCity.Game.ads;

/// <summary>
/// Hides both small banners while its screen is shown. The menu's banners would otherwise stay up in the city,
/// where the second one lies over the pause button and takes its clicks.
/// </summary>
public class HideBanners : Behaviour
{
    protected override void OnEnabled()
    {
        if (!AdmobAdsManager.ins) return;
        AdmobAdsManager.ins!.HideSmallBanner();
        AdmobAdsManager.ins.HideSmallBanner2();
    }
}
