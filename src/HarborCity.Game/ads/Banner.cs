using HarborCity.Engine;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.ads;

/// <summary>Both small banners while its panel is shown (top-left and top-right); the first hides with the panel.</summary>
public class Banner : Behaviour
{
    protected override void OnEnabled()
    {
        if (!AdmobAdsManager.ins) return;
        AdmobAdsManager.ins!.ShowSmallAdaptiveBanner((int)AdPosition.TopLeft);
        AdmobAdsManager.ins.ShowSmallBanner4((int)AdPosition.TopRight);
    }

    protected override void OnDisabled()
    {
        if (AdmobAdsManager.ins) AdmobAdsManager.ins!.HideSmallBanner();
    }
}
