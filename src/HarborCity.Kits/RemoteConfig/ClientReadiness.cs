namespace HarborCity.Kits.RemoteConfig;

/// <summary>Whether the remote-configuration client can be used, as its readiness check reports it.</summary>
public enum ClientReadiness
{
    /// <summary>The client has an address it can ask.</summary>
    Available,

    /// <summary>No address is configured.</summary>
    NotConfigured,

    /// <summary>The configured address is not an absolute http or https address.</summary>
    InvalidAddress,

    /// <summary>Not usable for another reason (also the state before any check).</summary>
    UnavailableOther,
}
