using HarborCity.Engine;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.ads;

/// <summary>An interstitial when its panel appears, once the player has been in the city (tutorial finished).</summary>
public class ShowInterstitial : Behaviour
{
    public bool MainMenu;
    public bool Gameplay;

    protected override void OnEnabled()
    {
        if (PlayerprefsHandler.GetTutorialHandler() != 1 || !AdmobAdsManager.ins) return;
        var ads = AdmobAdsManager.ins!;
        if (MainMenu)
        {
            if (GRS_AdIDs.IfUseInterbeforegameplay) ads.ShowInterstitial();
        }
        else if (Gameplay && GRS_AdIDs.IfUseInterinsidegameplay)
        {
            ads.ShowInterstitial();
            if (GameplayHandler.instance) GameplayHandler.instance!.load_gameplayinterstitial = true;
        }
    }
}
