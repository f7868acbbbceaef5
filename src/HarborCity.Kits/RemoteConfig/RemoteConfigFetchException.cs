namespace HarborCity.Kits.RemoteConfig;

/// <summary>A fetch that brought no usable document; the message says why in words fit for a log line.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    /// <summary>Creates the exception.</summary>
    public RemoteConfigFetchException(string message, FetchFailureReason reason = FetchFailureReason.Error, Exception? inner = null)
        : base(message, inner) => Reason = reason;

    /// <summary>Error, or Throttled when the server asked to wait.</summary>
    public FetchFailureReason Reason { get; }
}
