/*
 * Loads, shows and hides three banner slots, each made of a view, a static loaded flag and its own
 * load handlers. The load methods go through LoadBanner, which replaces the slot's view with a new
 * hidden one; the network's answer later sets or clears the flag on the main thread. The show
 * methods display a ready view through ShowAt and otherwise turn to the load method, showing
 * nothing in that call. A banner that finishes loading stays hidden until a later show call.
 */
using HarborCity.Engine;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.ads;

// The three banner slots: two small banners and the medium rectangle, loaded hidden and shown on request.
public partial class AdmobAdsManager
{
    /// <summary>
    /// The flags are static and outlive a manager, while the views belong to one instance; the
    /// readiness tests therefore ask for both.
    /// </summary>
    public static bool isSmallBannerLoaded, isSmallBannerLoaded4, isMediumBannerLoaded;
    [NotCopied] public AdUnit? smallBannerView;
    [NotCopied] public AdUnit? smallBannerView4;
    [NotCopied] public AdUnit? mediumBannerView;

    public bool IsSmallBannerAdReady() => smallBannerView is not null && isSmallBannerLoaded;
    public bool IsSmallBannerAdReady4() => smallBannerView4 is not null && isSmallBannerLoaded4;
    public bool IsMediumBannerAdReady() => mediumBannerView is not null && isMediumBannerLoaded;

    public void LoadSmallBanner()
    {
        if (!isAdsInitialized || IsSmallBannerAdReady() || !IsInternetConnection()) return;
        Logging.Log("GG >> Admob:SB:LoadRequest");
        smallBannerView = LoadBanner(smallBannerView, admob_BannerID, AdFormat.Banner, AdPosition.TopRight,
            SmallBannerLoaded, SmallBannerFailed, SmallBannerOpening, SmallBannerClosed);
    }

    public void LoadSmallBanner4()
    {
        // IfUseSmallBanner stops the load itself here, while for the first small banner it is
        // tested only when showing.
        if (!isAdsInitialized || IsSmallBannerAdReady4() || !IsInternetConnection() || !GRS_AdIDs.IfUseSmallBanner) return;
        Logging.Log("GG >> Admob:SB:LoadRequest");
        smallBannerView4 = LoadBanner(smallBannerView4, admob_BannerID2, AdFormat.Banner, AdPosition.TopRight,
            SmallBanner4Loaded, SmallBanner4Failed, SmallBannerOpening, SmallBannerClosed);
    }

    public void LoadMediumBanner()
    {
        if (!isAdsInitialized || IsMediumBannerAdReady() || !IsInternetConnection()) return;
        mediumBannerView = LoadBanner(mediumBannerView, admob_MRecID, AdFormat.MediumRectangle, AdPosition.BottomLeft,
            MediumBannerLoaded, MediumBannerFailed, MediumBannerOpening, MediumBannerClosed);
    }

    // The old view of the slot goes first; the new one is loaded hidden.
    private AdUnit? LoadBanner(AdUnit? old, string unit, AdFormat size, AdPosition position,
        Action loaded, Action<string> failed, Action opening, Action closed)
    {
        // Holds what the slot keeps if a call throws, since Guard catches the exception: a failing
        // Destroy keeps the old view, and a failure in a later step gives null.
        AdUnit? view = old;
        Guard($"Load{size}", () =>
        {
            old?.Destroy();
            view = null;
            var made = Network.CreateBanner(unit, size, position);
            Subscribe(made, loaded, failed, opening, closed);
            made.Load();
            made.Hide();
            view = made;
        });
        return view;
    }

    public void ShowSmallAdaptiveBanner(int position)
    {
        // Offline, the chain stops before CheckInitialization, so the network is not started.
        // Online but not yet started, CheckInitialization starts it and answers false, which leads
        // to the load branch.
        if (IsInternetConnection() && CheckInitialization() && IsSmallBannerAdReady() && GRS_AdIDs.IfUseSmallBanner)
        {
            Logging.Log("show banner if");
            ShowAt(smallBannerView!, position);
            return;
        }
        Logging.Log("show banner else");
        LoadSmallBanner();
    }

    public void ShowSmallBanner4(int position)
    {
        // Reads isAdsInitialized directly, so unlike ShowSmallAdaptiveBanner this does not start
        // the network; LoadSmallBanner4 then returns at once if it is not running.
        if (IsInternetConnection() && isAdsInitialized && IsSmallBannerAdReady4() && GRS_AdIDs.IfUseSmallBanner)
        {
            Logging.Log("show banner if");
            ShowAt(smallBannerView4!, position);
            return;
        }
        Logging.Log("show banner else");
        LoadSmallBanner4();
    }

    public void ShowMediumBanner(int position)
    {
        if (IsInternetConnection() && CheckInitialization() && IsMediumBannerAdReady()) ShowAt(mediumBannerView!, position);
        else LoadMediumBanner();
    }

    public void HideSmallBanner()
    {
        // Even a hide can start the network through CheckInitialization; the answer is then false
        // and the hide is skipped.
        if (CheckInitialization() && smallBannerView is not null) Guard("HideSmallBanner", smallBannerView.Hide);
    }

    public void HideSmallBanner2()
    {
        if (isAdsInitialized && smallBannerView4 is not null) Guard("HideSmallBanner2", smallBannerView4.Hide);
    }

    public void hideMediumBanner()
    {
        if (CheckInitialization() && mediumBannerView is not null) Guard("hideMediumBanner", mediumBannerView.Hide);
    }

    /// <summary>
    /// The number is cast without a range check, so callers must pass an AdPosition value. It
    /// replaces the position given at load: the first small banner is created at TopRight, and
    /// Banner has it moved to TopLeft.
    /// </summary>
    private static void ShowAt(AdUnit view, int position) => Guard("ShowBanner", () =>
    {
        view.Show();
        view.Move((AdPosition)position);
    });

    private void SmallBannerLoaded() => RunOnMainThread(() =>
    {
        Logging.Log("GG >> Admob:smallBanner:Loaded");
        isSmallBannerLoaded = true;
    });

    private void SmallBanner4Loaded() => RunOnMainThread(() =>
    {
        Logging.Log("GG >> Admob:smallBanner4:Loaded");
        isSmallBannerLoaded4 = true;
    });

    private void MediumBannerLoaded() => RunOnMainThread(() =>
    {
        Logging.Log("GG >> Admob:MediumBanner:Loaded");
        isMediumBannerLoaded = true;
    });

    private void SmallBannerFailed(string error) => RunOnMainThread(() =>
    {
        Logging.Log("GG >> Admob:smallBanner:NoInventory :: " + error);
        // The failed view stays in its slot; with the flag false, the next load gets past the
        // readiness test and LoadBanner destroys it.
        isSmallBannerLoaded = false;
    });

    private void SmallBanner4Failed(string error) => RunOnMainThread(() =>
    {
        Logging.Log("GG >> Admob:smallBanner:NoInventory :: " + error);
        isSmallBannerLoaded4 = false;
    });

    private void MediumBannerFailed(string error) => RunOnMainThread(() =>
    {
        Logging.Log("GG >> Admob:MediumBanner:NoInventory :: " + error);
        isMediumBannerLoaded = false;
    });

    private void SmallBannerOpening() => RunOnMainThread(() => Logging.Log("GG >> Admob:smallBanner:Displayed"));
    private void SmallBannerClosed() => RunOnMainThread(() => Logging.Log("GG >> Admob:smallBanner:Closed"));
    private void MediumBannerOpening() => RunOnMainThread(() => Logging.Log("GG >> Admob:MediumBanner:Displayed"));
    private void MediumBannerClosed() => RunOnMainThread(() => Logging.Log("GG >> Admob:MediumBanner:Closed"));
}
