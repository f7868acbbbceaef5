using System.Text.Json;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.settings;

// The ad network's keys: fill rate, latency, reachability, lifetimes and the full-screen countdowns.
public sealed partial class GameSettings
{
    /// <summary>Share of ad requests that are filled, 0 to 1.</summary>
    public double _adFillRate = 0.9;

    /// <summary>Shortest and longest time an ad request takes, in seconds.</summary>
    public double _adLatencyMinSeconds = 0.4, _adLatencyMaxSeconds = 1.5;

    /// <summary>When true the ad network is unreachable from the start.</summary>
    public bool _adOffline;

    /// <summary>How long a loaded interstitial or rewarded video stays valid, in seconds.</summary>
    public double _adExpirySeconds = 3600;

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public double _interstitialCloseSeconds = 5;

    /// <summary>Seconds a rewarded video runs before its reward is earned.</summary>
    public double _rewardedVideoSeconds = 10;

    /// <summary>The ad network's settings from these values (out-of-range values are brought into range).</summary>
    public AdNetworkSettings AdNetwork => new AdNetworkSettings
    {
        FillRate = _adFillRate,
        MinLatencySeconds = _adLatencyMinSeconds,
        MaxLatencySeconds = _adLatencyMaxSeconds,
        Offline = _adOffline,
        ExpirySeconds = _adExpirySeconds,
        InterstitialCloseSeconds = _interstitialCloseSeconds,
        RewardedVideoSeconds = _rewardedVideoSeconds,
    }.Sanitised();

    private void ReadAdNetwork(JsonElement root, string source)
    {
        _adFillRate = ReadNumber(root, nameof(_adFillRate), _adFillRate, source);
        _adLatencyMinSeconds = ReadNumber(root, nameof(_adLatencyMinSeconds), _adLatencyMinSeconds, source);
        _adLatencyMaxSeconds = ReadNumber(root, nameof(_adLatencyMaxSeconds), _adLatencyMaxSeconds, source);
        _adOffline = ReadBool(root, nameof(_adOffline), _adOffline, source);
        _adExpirySeconds = ReadNumber(root, nameof(_adExpirySeconds), _adExpirySeconds, source);
        _interstitialCloseSeconds = ReadNumber(root, nameof(_interstitialCloseSeconds), _interstitialCloseSeconds, source);
        _rewardedVideoSeconds = ReadNumber(root, nameof(_rewardedVideoSeconds), _rewardedVideoSeconds, source);
    }

    private static double ReadNumber(JsonElement root, string key, double fallback, string source)
    {
        if (!root.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number) && number >= 0) return number;
        WarnKind(key, "a number of 0 or more", source);
        return fallback;
    }
}
