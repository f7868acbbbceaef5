/*
 * Keeps one app-open ad ready and shows it on request. LoadAppOpenAd sends the request,
 * OnAppOpenLoadResult stores the answer and hooks up the ad's events, and ShowAppOpenAd plays the
 * held ad. A close or a failed show empties the slot and requests the next ad. The network's
 * callbacks pass through RunOnMainThread, so their changes land in a later frame, not inside the
 * load or show call.
 */
using HarborCity.Engine;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.ads;

// The app-open ad: loaded in the background, shown when the player comes back, replaced after use or after 4 hours.
public partial class AdmobAdsManager
{
    /// <summary>How long a loaded app-open ad may wait to be shown.</summary>
    public static readonly TimeSpan AppOpenMaxAge = TimeSpan.FromHours(4);

    [NotCopied] public AdUnit? appOpenAd;
    public AdLoadingStatus aoAdStatus;
    /// <summary>
    /// UTC time at which the load result was handled on the main thread; the age limit counts from
    /// here. Stored at 10:00, the ad is available at 13:59 and no longer at 14:00, as the
    /// comparison is strict.
    /// </summary>
    public DateTime AppOpenAdloadTime;
    public bool appopenLoaded;
    public bool isShowingAppOpenAd;

    /// <summary>An app-open ad is held and, once delivered, younger than 4 hours.</summary>
    public bool IsAppOpenAdAvailable
        => appOpenAd is not null && (!appopenLoaded || Clock.GetUtcNow().UtcDateTime - AppOpenAdloadTime < AppOpenMaxAge);

    public void LoadAppOpenAd()
    {
        // Of the status values only Loading blocks a request, so after NoInventory or NotLoaded
        // the next call asks again.
        if (!isAdsInitialized || IsAppOpenAdAvailable || aoAdStatus == AdLoadingStatus.Loading)
        {
            Logging.Log("Returning from loading app open ad");
            return;
        }
        if (!IsInternetConnection()) return;
        // An ad still held at this point has reached the age limit, since a younger one returned
        // above. DestroyAd sets the status to NotLoaded, so it must run before Loading is set.
        if (appOpenAd is not null) DestroyAd();
        Logging.Log("GG >> Admob:App oppen ad:LoadRequest");
        aoAdStatus = AdLoadingStatus.Loading;
        Guard("LoadAppOpenAd", () => Network.LoadAppOpen(admob_appopen, OnAppOpenLoadResult));
    }

    public void DestroyAd()
    {
        Logging.Log("Destroying app open ad.");
        // The slot is emptied before the network is called, so a Destroy that throws still leaves
        // no ad held.
        var ad = appOpenAd;
        appOpenAd = null;
        aoAdStatus = AdLoadingStatus.NotLoaded;
        if (ad is not null) Guard("DestroyAd", ad.Destroy);
    }

    public void ShowAppOpenAd()
    {
        if (!isAdsInitialized || !IsInternetConnection() || isShowingAppOpenAd || !appopenLoaded || appOpenAd is null) return;
        Logging.Log("GG >> Admob:aoad:ShowCall_H_Ecpm");
        Logging.Log("GG >> Admob:aoad:WillDisplay_H_Ecpm");
        Guard("ShowAppOpenAd", appOpenAd.Show);
    }

    // The network's thread: everything goes to the main thread, the success path included, so no manager
    // field is ever written off it.
    private void OnAppOpenLoadResult(AdUnit? ad, string? error) => RunOnMainThread(() =>
    {
        if (error is not null)
        {
            aoAdStatus = AdLoadingStatus.NoInventory;
            Logging.Log("GG >> Admob: AppOpenAd:NoInventory ");
            return;
        }
        if (ad is null)
        {
            aoAdStatus = AdLoadingStatus.NotLoaded;
            Logging.Log("GG >> Admob: AppOpen is null Error ");
            Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        Logging.Log("App open ad loaded with response : " + ad.ResponseInfo);
        appOpenAd = ad;
        AppOpenAdloadTime = Clock.GetUtcNow().UtcDateTime;
        aoAdStatus = AdLoadingStatus.Loaded;
        Logging.Log("GG >> Admob:aoad:Loaded_");
        appopenLoaded = true;
        // Loaded and failed handlers are null because the result already came through the
        // LoadAppOpen callback.
        Subscribe(ad, null, null, OnAppOpenOpened, OnAppOpenClosed, OnAppOpenShowFailed,
            impression: OnAppOpenImpression, clicked: OnAppOpenClicked, paid: OnAppOpenPaid);
    });

    private void OnAppOpenPaid(long value, string currency) => RunOnMainThread(() => Logging.Log($"App open ad paid {value} {currency}."));
    private void OnAppOpenImpression() => RunOnMainThread(() => Logging.Log("App open ad recorded an impression."));
    private void OnAppOpenClicked() => RunOnMainThread(() => Logging.Log("App open ad was clicked."));

    private void OnAppOpenOpened() => RunOnMainThread(() =>
    {
        Logging.Log("App open ad full screen content opened.");
        isShowingAppOpenAd = true;
    });

    private void OnAppOpenClosed() => RunOnMainThread(() =>
    {
        Logging.Log("App open ad full screen content closed.");
        // The slot must be empty before LoadAppOpenAd runs: an ad still held and younger than the
        // limit would count as available and end the request.
        appOpenAd = null;
        isShowingAppOpenAd = false;
        Logging.Log("GG >> Admob:aoad:Closed_");
        aoAdStatus = AdLoadingStatus.NotLoaded;
        appopenLoaded = false;
        LoadAppOpenAd();
    });

    private void OnAppOpenShowFailed(string error) => RunOnMainThread(() =>
    {
        appOpenAd = null;
        aoAdStatus = AdLoadingStatus.NotLoaded;
        Logging.Log("GG >> Admob:aoad:FailedToShow");
        appopenLoaded = false;
        LoadAppOpenAd();
        Log.Error("App open ad failed to open full screen content with error : " + error);
    });
}
