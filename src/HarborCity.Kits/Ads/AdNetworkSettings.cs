namespace HarborCity.Kits.Ads;

/// <summary>How the simulated network behaves: fill rate, latency, reachability, lifetimes and countdowns.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>Share of requests that are filled, 0..1.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Shortest time a request takes, in seconds.</summary>
    public double MinLatencySeconds { get; init; } = 0.4;

    /// <summary>Longest time a request takes, in seconds.</summary>
    public double MaxLatencySeconds { get; init; } = 1.5;

    /// <summary>When true the network is unreachable: every request fails.</summary>
    public bool Offline { get; init; }

    /// <summary>How long a loaded full-screen ad stays valid, in seconds.</summary>
    public double ExpirySeconds { get; init; } = 3600;

    /// <summary>How long an interstitial shows before its close button appears.</summary>
    public double InterstitialCloseSeconds { get; init; } = 5;

    /// <summary>How long a rewarded video runs before the reward is earned.</summary>
    public double RewardedVideoSeconds { get; init; } = 10;

    /// <summary>Seed of the fill and latency draws; null draws a new seed each run.</summary>
    public int? Seed { get; init; }

    /// <summary>The same settings with every value brought into its range (bad input never breaks the network).</summary>
    public AdNetworkSettings Sanitised()
    {
        static double Finite(double v, double fallback) => double.IsFinite(v) ? v : fallback;
        double min = Math.Max(0, Finite(MinLatencySeconds, 0.4));
        double max = Math.Max(min, Finite(MaxLatencySeconds, min));
        return this with
        {
            FillRate = Math.Clamp(Finite(FillRate, 0.9), 0, 1),
            MinLatencySeconds = min,
            MaxLatencySeconds = max,
            ExpirySeconds = Math.Max(1, Finite(ExpirySeconds, 3600)),
            InterstitialCloseSeconds = Math.Max(0, Finite(InterstitialCloseSeconds, 5)),
            RewardedVideoSeconds = Math.Max(0, Finite(RewardedVideoSeconds, 10)),
        };
    }
}
