namespace HarborCity.Kits.Consent;

/// <summary>The user's consent state for personalised ads, as the consent service reports it.</summary>
public enum ConsentStatus
{
    /// <summary>Not known yet (before an update of the consent information).</summary>
    Unknown = 0,

    /// <summary>The user's region needs no consent.</summary>
    NotRequired = 1,

    /// <summary>The user must be asked.</summary>
    Required = 2,

    /// <summary>The user answered the form.</summary>
    Obtained = 3,
}
