namespace HarborCity.Kits.Consent;

/// <summary>A geography forced on test devices, in place of the user's region.</summary>
public enum DebugGeography
{
    /// <summary>Test devices use their real region.</summary>
    Disabled,

    /// <summary>Test devices count as inside the consent region.</summary>
    Eea,

    /// <summary>Test devices count as outside the consent region.</summary>
    NotEea,
}
