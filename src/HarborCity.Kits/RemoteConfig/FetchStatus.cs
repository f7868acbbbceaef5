namespace HarborCity.Kits.RemoteConfig;

/// <summary>The outcome of the client's most recent fetch.</summary>
public enum FetchStatus
{
    /// <summary>No fetch was made yet.</summary>
    NoFetchYet,

    /// <summary>The last fetch brought a valid document.</summary>
    Success,

    /// <summary>The last fetch failed; <see cref="FetchFailureReason"/> says why.</summary>
    Failure,

    /// <summary>A fetch is still running.</summary>
    Pending,
}
