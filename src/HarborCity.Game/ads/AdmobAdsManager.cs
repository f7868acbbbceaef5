using HarborCity.Engine;
using HarborCity.Engine.Storage;

namespace HarborCity.Game.ads;

/// <summary>
/// The one ad manager of the run. Callers test <see cref="ins"/> and call its operations; every event of the
/// ad layer is handed to the engine's main-thread queue and runs at the start of a later frame, so the reward
/// kind stored right after a show request is the one in force when the reward arrives.
/// </summary>
public class AdmobAdsManager : Behaviour
{
    public static AdmobAdsManager? ins;
    public static bool appopenShow = true;
    public const string _RewardType = "RewardType";

    public bool shouldgivereward;

    // Taken on the main thread at creation, so the ad layer's threads never touch the runtime itself.
    private MainThreadQueue? _mainThread;

    /// <summary>The ad layer in use; the development layer unless another was installed.</summary>
    [NotCopied] public IAdLayer? Layer;

    /// <summary>Reachability of the network; placements do nothing while it is false.</summary>
    public static Func<bool> IsReachable = () => true;

    protected override void OnCreate()
    {
        if (ins && ins != this)
        {
            Destroy(GameObject);
            return;
        }
        ins = this;
        _mainThread = Runtime.Require().MainThread;
        _ = RewardRoutes.Table; // a table with a gap fails here, at start
        SurviveSceneLoads(GameObject);
        Layer ??= new DevelopmentAdLayer(this);
        LoadInterstitial();
        Layer.RequestRewarded();
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    /// <summary>
    /// Queues an ad event for the main thread; safe to call from any thread. It runs at the start of the next
    /// frame, so a caller that stores the reward kind right after a show call is always in time.
    /// </summary>
    public void RunOnMainThread(Action action)
    {
        if (_mainThread is null)
        {
            Log.Error("GG >> Admob: an ad event arrived before the manager was created; it is dropped.");
            return;
        }
        _mainThread.Post(action);
    }

    private bool Ready => Layer is { IsInitialised: true } && IsReachable();

    public void ShowInterstitial()
    {
        if (!Ready || !Layer!.IsInterstitialLoaded) return;
        appopenShow = true;
        Layer.ShowInterstitial();
    }

    public void LoadInterstitial()
    {
        if (!Ready || Layer!.IsInterstitialLoaded) return;
        Layer.RequestInterstitial();
    }

    public void ShowRewardedVideo()
    {
        if (Layer is null) return;
        if (Ready && Layer.IsRewardedLoaded)
        {
            appopenShow = true;
            Layer.ShowRewarded();
            return;
        }
        if (Ready) Layer.RequestRewarded();
        shouldgivereward = true;
        ShowInterstitial();
    }

    public static void SetRewardStatus(int kind) => Prefs.SetInt(_RewardType, kind);

    public static int GetRewardStatus() => Prefs.GetInt(_RewardType);

    public void ShowSmallAdaptiveBanner(int position) { if (GRS_AdIDs.IfUseSmallBanner && Ready) Layer!.ShowBanner(0, position); }
    public void ShowSmallBanner4(int position) { if (GRS_AdIDs.IfUseSmallBanner && Ready) Layer!.ShowBanner(1, position); }
    public void HideSmallBanner() => Layer?.HideBanner(0);
    public void HideSmallBanner2() => Layer?.HideBanner(1);
    public void ShowMediumBanner(int position) { if (Ready) Layer!.ShowMediumRectangle(position); }
    public void hideMediumBanner() => Layer?.HideMediumRectangle();
    public void ShowAppOpenAd() { if (Ready) Layer!.ShowAppOpen(); }
    public bool IsInterstitialAdReady() => Layer?.IsInterstitialLoaded ?? false;
    public bool IsRewardedAdReady() => Layer?.IsRewardedLoaded ?? false;

    /// <summary>The rewarded video was watched to the end (main thread).</summary>
    public void OnRewardEarned()
    {
        HandleRewardsGiven();
        Log.Info("GG >> Admob:rad:RewardGiven");
        Layer?.RequestRewarded();
    }

    /// <summary>An interstitial closed (main thread): a substitute for a rewarded video grants the stored kind.</summary>
    public void OnInterstitialClosed()
    {
        if (shouldgivereward)
        {
            shouldgivereward = false;
            HandleRewardsGiven();
        }
        LoadInterstitial();
    }

    public void HandleRewardsGiven() => RewardRoutes.Grant(GetRewardStatus());
}
