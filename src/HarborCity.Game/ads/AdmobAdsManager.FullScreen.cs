/*
 * Loads and shows interstitials and the rewarded video, and pays out the reward. Each kind has a
 * handle whose IsLoaded decides whether it can be shown, and handlers that run later on the main
 * thread. When no video is ready, ShowRewardedVideo falls back to an interstitial and sets
 * shouldgivereward, so that OnInterstitialClosed grants the reward instead of OnRewardEarned.
 * Closing the placements' interstitial or the video requests the next one. Subscribe is the shared
 * wiring step, also used for banners and the app-open ad.
 */
using HarborCity.Engine;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.ads;

// Interstitials (the placements' one and the static one) and the rewarded video.
public partial class AdmobAdsManager
{
    /// <summary>
    /// True from a rewarded request until its result is handled; it keeps LoadRewardedVideo from
    /// replacing a handle that is still loading.
    /// </summary>
    public bool isRewardedLoading;
    [NotCopied] public AdUnit? interstitial;
    [NotCopied] public AdUnit? staticInterstitial;
    [NotCopied] public AdUnit? rewardedAd;

    // ---- interstitial --------------------------------------------------------------------

    public void LoadInterstitial()
    {
        if (!isAdsInitialized || IsInterstitialAdReady())
        {
            Logging.Log("return inter");
            return;
        }
        if (!IsInternetConnection()) return;
        Guard("LoadInterstitial", () =>
        {
            Logging.Log("GG >> Admob:iad:LoadRequest");
            interstitial = Network.CreateInterstitial(admob_InterID);
            Subscribe(interstitial, OnInterstitialLoaded, OnInterstitialFailed, OnInterstitialOpened, OnInterstitialClosed);
            interstitial.Load();
        });
    }

    public void ShowInterstitial()
    {
        if (!isAdsInitialized || !IsInternetConnection() || !CheckInitialization()) return;
        Guard("ShowInterstitial", () =>
        {
            if (!IsInterstitialAdReady()) return;
            // Set before Show because a full-screen ad can take the focus: when it returns,
            // OnFocusChanged uses up this flag and skips the app-open ad, so the player does not
            // get two ads in a row.
            appopenShow = true;
            interstitial!.Show();
        });
    }

    public bool IsInterstitialAdReady() => interstitial?.IsLoaded ?? false;

    private void OnInterstitialLoaded() => RunOnMainThread(() => Logging.Log("GG >> Admob:iad:Loaded"));
    private void OnInterstitialFailed(string error) => RunOnMainThread(() => Logging.Log("GG >> Admob:iad:NoInventory :: " + error));
    private void OnInterstitialOpened() => RunOnMainThread(() => Logging.Log("GG >> Admob:iad:Displayed"));

    private void OnInterstitialClosed() => RunOnMainThread(() =>
    {
        Logging.Log("GG >> Admob:iad:Closed");
        // Set only when this interstitial stands in for a rewarded video. It is cleared after the
        // grant, so the next ordinary interstitial pays nothing.
        if (shouldgivereward)
        {
            HandleRewardsGiven();
            shouldgivereward = false;
        }
        appopenShow = false;
        // The request goes out only if the shown ad no longer reports itself as loaded;
        // DevelopmentAd, for one, clears that state before it raises Closed.
        LoadInterstitial();
    });

    // ---- static interstitial (no placement uses it) ---------------------------------------

    public void LoadIntertitialStatic()
    {
        if (!isAdsInitialized || IsIntertitialStaticAdReady() || !IsInternetConnection()) return;
        Guard("LoadIntertitialStatic", () =>
        {
            Logging.Log("GG >> Admob:iadstatic:LoadRequest");
            staticInterstitial = Network.CreateInterstitial(admob_StaticInterID);
            Subscribe(staticInterstitial, OnStaticLoaded, OnStaticFailed, OnStaticOpened, OnStaticClosed);
            staticInterstitial.Load();
        });
    }

    public void ShowIntertitialStatic()
    {
        if (!isAdsInitialized || !IsInternetConnection()) return;
        Guard("ShowIntertitialStatic", () =>
        {
            if (!IsIntertitialStaticAdReady()) return;
            Logging.Log("play interstitial" + (isAdsInitialized ? "True" : "False"));
            staticInterstitial!.Show();
        });
    }

    public bool IsIntertitialStaticAdReady() => staticInterstitial?.IsLoaded ?? false;

    private void OnStaticLoaded() => RunOnMainThread(() => Logging.Log("GG >> Admob:iadstatic:Loaded_H_Ecpm"));
    private void OnStaticFailed(string error) => RunOnMainThread(() => Logging.Log("GG >> Admob:iadstatic:NoInventory :: " + error));
    private void OnStaticOpened() => RunOnMainThread(() => Logging.Log("GG >> Admob:iadstatic:Displayed"));
    /// <summary>
    /// Only logs, unlike OnInterstitialClosed, so a further static interstitial needs a new
    /// LoadIntertitialStatic call.
    /// </summary>
    private void OnStaticClosed() => RunOnMainThread(() => Logging.Log("GG >> Admob:iadstatic:Closed"));

    // ---- rewarded video ------------------------------------------------------------------

    public void LoadRewardedVideo()
    {
        if (IsRewardedAdReady() || isRewardedLoading || !IsInternetConnection()) return;
        Guard("LoadRewardedVideo", () =>
        {
            rewardedAd = Network.CreateRewarded(admob_rewardID);
            Subscribe(rewardedAd, OnRewardedLoaded, OnRewardedFailed, OnRewardedOpening, OnRewardedClosed, OnRewardedShowFailed, OnRewardEarned);
            Logging.Log("GG >> Admob:rad:Request");
            rewardedAd.Load();
            // Set after Load so that a request that throws leaves the flag false and can be
            // repeated. A network that raises Loaded inside Load does no harm to this order:
            // OnRewardedLoaded is queued and clears the flag in a later frame.
            isRewardedLoading = true;
        });
    }

    /// <summary>Shows the rewarded video if one is loaded; otherwise asks for one and shows an interstitial in its place.</summary>
    public void ShowRewardedVideo()
    {
        if (IsRewardedAdReady())
        {
            appopenShow = true;
            Guard("ShowRewardedVideo", () => rewardedAd!.Show());
            return;
        }
        // Requests a video for a later call, as even an instant fill is not played here. The
        // reward flag is set before ShowInterstitial, whose close handler reads it.
        LoadRewardedVideo();
        shouldgivereward = true;
        ShowInterstitial();
    }

    public bool IsRewardedAdReady() => rewardedAd?.IsLoaded ?? false;

    private void OnRewardedLoaded() => RunOnMainThread(() =>
    {
        Logging.Log("GG >> Admob:rad:Loaded");
        isRewardedLoading = false;
    });

    private void OnRewardedFailed(string error) => RunOnMainThread(() =>
    {
        // Clearing the flag lets a later call ask again; no retry starts from here.
        isRewardedLoading = false;
        Logging.Log("GG >> Admob:rad:isLoading:" + "False");
    });

    private void OnRewardedOpening() => RunOnMainThread(() =>
    {
        isRewardedLoading = false;
        Logging.Log("GG >> Admob:rad:Displaying");
    });

    private void OnRewardedShowFailed(string error) => RunOnMainThread(() =>
    {
        isRewardedLoading = false;
        Logging.Log("GG >> Admob:rad:ShowError: " + error);
    });

    /// <summary>
    /// The grant hangs on the earned event, not on closing, so a video closed without that event
    /// gives no reward.
    /// </summary>
    private void OnRewardEarned() => RunOnMainThread(() =>
    {
        HandleRewardsGiven();
        Logging.Log("GG >> Admob:rad:RewardGiven");
    });

    private void OnRewardedClosed() => RunOnMainThread(() =>
    {
        // Ends the app-open suppression that ShowRewardedVideo began, for the case where no focus
        // change has used it up.
        appopenShow = false;
        isRewardedLoading = false;
        Logging.Log("GG >> Admob:rad:Closed");
        LoadRewardedVideo();
    });

    // Each handler is taken off before it is put on, so a handle never carries one twice.
    private static void Subscribe(AdUnit ad, Action? loaded, Action<string>? failed, Action opening, Action closed,
        Action<string>? showFailed = null, Action? rewardEarned = null,
        Action? impression = null, Action? clicked = null, Action<long, string>? paid = null)
    {
        // A null handler means the caller does not need that event. Removing a handler that was
        // not attached does nothing, so the same line serves new and already wired handles.
        if (loaded is not null) { ad.Loaded -= loaded; ad.Loaded += loaded; }
        if (failed is not null) { ad.LoadFailed -= failed; ad.LoadFailed += failed; }
        // Opening and closed have no null test because they are required parameters, which each
        // kind of ad supplies.
        ad.Opening -= opening;
        ad.Opening += opening;
        ad.Closed -= closed;
        ad.Closed += closed;
        if (showFailed is not null) { ad.ShowFailed -= showFailed; ad.ShowFailed += showFailed; }
        if (rewardEarned is not null) { ad.RewardEarned -= rewardEarned; ad.RewardEarned += rewardEarned; }
        if (impression is not null) { ad.Impression -= impression; ad.Impression += impression; }
        if (clicked is not null) { ad.Clicked -= clicked; ad.Clicked += clicked; }
        if (paid is not null) { ad.Paid -= paid; ad.Paid += paid; }
    }
}
