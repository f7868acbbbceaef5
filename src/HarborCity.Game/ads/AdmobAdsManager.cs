using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.ads;

/// <summary>
/// The one ad manager of the run: starts the ad network, keeps one ad of each kind loaded, shows them on
/// request, replaces them after use, shows an app-open ad when the player comes back, and grants rewards.
/// Every event of the network arrives on a thread of its own and is handed to the engine's main-thread
/// queue, so it runs at the start of a later frame: the reward kind stored right after a show request is
/// the one in force when the reward arrives.
/// </summary>
public partial class AdmobAdsManager : Behaviour
{
    public static AdmobAdsManager? ins;
    public static bool appopenShow = true;
    public const string _RewardType = "RewardType";

    /// <summary>Makes the network of the run; null uses the development layer (tests, test mode, headless runs).</summary>
    public static Func<IAdNetwork>? NetworkFactory;

    /// <summary>The clock of the app-open ad's age rule (tests replace it).</summary>
    public static TimeProvider Clock = TimeProvider.System;

    public string admob_BannerID = "harborcity/banner-1";
    public string admob_BannerID2 = "harborcity/banner-2";
    public string admob_MRecID = "harborcity/medium-rectangle";
    public string admob_InterID = "harborcity/interstitial";
    public string admob_StaticInterID = "harborcity/interstitial-static";
    public string admob_rewardID = "harborcity/rewarded";
    public string admob_appopen = "harborcity/app-open";
    public bool UseTestAds;

    public bool isInternetAvailable;
    public bool isAdsInitialized;
    public bool shouldgivereward;

    /// <summary>The network in use.</summary>
    [NotCopied] public IAdNetwork Network = null!;

    /// <summary>True while the network shows a full-screen ad (interstitial, rewarded video, app-open ad).</summary>
    public bool FullScreenAdShown => Network is IAdScreen screen && screen.TryGetFullScreen(1, 1, out _);

    // Taken on the main thread at creation, so the network's threads never touch the runtime itself.
    private MainThreadQueue? _mainThread;

    protected override void OnCreate()
    {
        if (ins && ins != this)
        {
            Destroy(GameObject);
            return;
        }
        ins = this;
        var runtime = Runtime.Require();
        _mainThread = runtime.MainThread;
        _ = RewardRoutes.Table; // a table with a gap fails here, at start
        SurviveSceneLoads(GameObject);
        Network = NetworkFactory?.Invoke() ?? new DevelopmentAdLayer();
        if (Network is IAdScreen screen) runtime.SetService(screen);
        if (UseTestAds) UseSampleUnits();
    }

    private void UseSampleUnits()
    {
        admob_BannerID = admob_BannerID2 = admob_MRecID = SimulatedAdNetwork.SampleBannerUnit;
        admob_InterID = admob_StaticInterID = SimulatedAdNetwork.SampleInterstitialUnit;
        admob_appopen = SimulatedAdNetwork.SampleAppOpenUnit;
    }

    protected override void OnStart()
    {
        if (ins != this || isAdsInitialized) return; // a show call of the first scene may have started it already
        if (IsInternetConnection()) InitializeAds();
        else isAdsInitialized = false;
    }

    protected override void OnDestroyed()
    {
        if (ins != this) return;
        ins = null;
        if (Network is IDisposable owned) owned.Dispose();
    }

    /// <summary>
    /// Queues an ad event for the main thread; safe from any thread. It runs at the start of the next frame,
    /// so a caller that stores the reward kind right after a show call is always in time.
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

    /// <summary>Tests reachability and remembers the answer.</summary>
    public bool IsInternetConnection() => isInternetAvailable = Network.IsReachable;

    public void InitializeAds()
    {
        Guard("InitializeAds", () =>
        {
            Network.Initialize();
            isAdsInitialized = true;
            LoadInterstitial();
            LoadRewardedVideo();
            LoadSmallBanner();
            LoadSmallBanner4();
            LoadMediumBanner();
            LoadAppOpenAd();
        });
    }

    /// <summary>True when the network was started; otherwise starts it now and answers false (the caller's not-ready path).</summary>
    public bool CheckInitialization()
    {
        Logging.Log("check init");
        if (isAdsInitialized) return true;
        InitializeAds();
        return false;
    }

    // ---- rewards -------------------------------------------------------------------------

    public static void SetRewardStatus(int kind) => Prefs.SetInt(_RewardType, kind);

    public static int GetRewardStatus() => Prefs.GetInt(_RewardType);

    public void HandleRewardsGiven() => RewardRoutes.Grant(GetRewardStatus());

    // ---- return to the game --------------------------------------------------------------

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused || ins != this) return;
        if (Scenes.Active.BuildIndex == 0) return;
        if (appopenShow)
        {
            appopenShow = false;
            return;
        }
        if (IsAppOpenAdAvailable) ShowAppOpenAd();
        else LoadAppOpenAd();
    }

    // A call into the network that throws has no effect; the game goes on.
    private static void Guard(string operation, Action call)
    {
        try { call(); }
        catch (Exception ex) { Log.Warning($"GG >> Admob:{operation} failed: {ex.GetType().Name}: {ex.Message}"); }
    }
}
