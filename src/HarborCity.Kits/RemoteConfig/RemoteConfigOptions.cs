namespace HarborCity.Kits.RemoteConfig;

/// <summary>Where and how the remote-configuration client fetches its document.</summary>
public sealed class RemoteConfigOptions
{
    /// <summary>The largest document accepted by default: the switches fit in a few hundred bytes.</summary>
    public const int DefaultMaxDocumentBytes = 64 * 1024;

    /// <summary>The document's address: an absolute http or https address; empty means not configured.</summary>
    public string Address { get; init; } = "";

    /// <summary>The whole fetch (connect, headers and body) must finish within this time.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A larger document is refused without reading the rest of it.</summary>
    public int MaxDocumentBytes { get; init; } = DefaultMaxDocumentBytes;

    /// <summary>How long a "too many requests" answer without a usable Retry-After holds further fetches back.</summary>
    public TimeSpan DefaultThrottle { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>The clock for fetch and throttle times.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
}
