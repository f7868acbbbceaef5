using HarborCity.Engine;

namespace HarborCity.Game.ads;

/// <summary>Shows the app-open ad 10 s after its screen appears; the call is lost if the screen goes first.</summary>
public class AppOpenShow : Behaviour
{
    public const float DelaySeconds = 10f;

    protected override void OnEnabled() => Invoke(nameof(ShowAppOpen), DelaySeconds);

    protected override void OnDisabled() => CancelInvoke(nameof(ShowAppOpen));

    public void ShowAppOpen()
    {
        // A plain trace of the show: nothing has gone wrong, so it is not written at error level (which fails the soak).
        Log.Info("Apppppppppppopening..............");
        if (AdmobAdsManager.ins) AdmobAdsManager.ins!.ShowAppOpenAd();
    }
}
