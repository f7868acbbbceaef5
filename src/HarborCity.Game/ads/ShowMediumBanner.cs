using HarborCity.Engine;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.ads;

/// <summary>The medium rectangle at bottom-left while its panel is shown, if the switch of its flavour allows.</summary>
public class ShowMediumBanner : Behaviour
{
    public bool MainMenu;
    public bool Gameplay;

    // The menu flavour wins when both are set; neither set means no medium rectangle at all.
    private bool Allowed => MainMenu ? GRS_AdIDs.IfUseMRecbeforegameplay : Gameplay && GRS_AdIDs.IfUseMRecinsidegameplay;

    protected override void OnEnabled()
    {
        if (Allowed && AdmobAdsManager.ins) AdmobAdsManager.ins!.ShowMediumBanner((int)AdPosition.BottomLeft);
    }

    protected override void OnDisabled()
    {
        if (Allowed && AdmobAdsManager.ins) AdmobAdsManager.ins!.hideMediumBanner();
    }
}
