namespace HarborCity.Kits.RemoteConfig;

/// <summary>What the client knows about its last fetch.</summary>
/// <param name="LastFetchStatus">The outcome of the last fetch.</param>
/// <param name="LastFetchFailureReason">Why it failed, when it did.</param>
/// <param name="ThrottledEndTime">Until when the server asked not to be asked again (the minimum when never throttled).</param>
/// <param name="FetchTime">When the last successful fetch finished (the minimum when none did).</param>
public readonly record struct FetchInfo(
    FetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTimeOffset ThrottledEndTime,
    DateTimeOffset FetchTime)
{
    /// <summary>The state before any fetch.</summary>
    public static FetchInfo None => new(FetchStatus.NoFetchYet, FetchFailureReason.None, DateTimeOffset.MinValue, DateTimeOffset.MinValue);
}
