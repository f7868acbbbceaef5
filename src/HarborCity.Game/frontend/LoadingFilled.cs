using System.Collections;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.ads;

namespace HarborCity.Game.frontend;

/// <summary>A loading bar that only fills; past a third of the way it asks once for an interstitial.</summary>
public class LoadingFilled : Behaviour
{
    public const float InterstitialAt = 0.3f;

    public Image? loadingFiller;
    public float time = 3f;

    /// <summary>An interstitial may still be asked for; never set again once cleared.</summary>
    public bool ads = true;

    protected override void OnEnabled()
    {
        Time.TimeScale = 1f;
        if (loadingFiller) loadingFiller!.FillAmount = 0f;
        StartSequence(Fill());
    }

    private IEnumerator Fill()
    {
        yield return Wait.NextFrame;
        if (loadingFiller) yield return BarFill.ToFull(loadingFiller!, time);
    }

    protected override void OnFrame()
    {
        if (!ads || !loadingFiller || loadingFiller!.FillAmount <= InterstitialAt) return;
        ads = false;
        if (AdmobAdsManager.ins) AdmobAdsManager.ins!.ShowInterstitial();
    }
}
