namespace HarborCity.Kits.RemoteConfig;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>The last fetch did not fail.</summary>
    None,

    /// <summary>The server could not be reached, answered badly or sent a document that was refused.</summary>
    Error,

    /// <summary>The server asked the client to wait; no request is made before <see cref="FetchInfo.ThrottledEndTime"/>.</summary>
    Throttled,
}
