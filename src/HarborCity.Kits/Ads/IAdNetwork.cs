namespace HarborCity.Kits.Ads;

/// <summary>An ad network as an app uses it: start it, make ad handles, load app-open ads.</summary>
public interface IAdNetwork
{
    /// <summary>True while the device can reach the network.</summary>
    bool IsReachable { get; }

    /// <summary>Starts the network; <paramref name="completed"/> runs on the network's thread when it is ready.</summary>
    void Initialize(Action? completed = null);

    /// <summary>A banner view (standard banner or medium rectangle) at a position; loaded hidden.</summary>
    AdUnit CreateBanner(string unitId, AdFormat size, AdPosition position);

    /// <summary>An interstitial handle.</summary>
    AdUnit CreateInterstitial(string unitId);

    /// <summary>A rewarded-video handle.</summary>
    AdUnit CreateRewarded(string unitId);

    /// <summary>
    /// Loads an app-open ad; <paramref name="completed"/> runs on the network's thread with the ad, or with
    /// null and the reason when none could be had.
    /// </summary>
    void LoadAppOpen(string unitId, Action<AdUnit?, string?> completed);
}
