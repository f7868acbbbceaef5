namespace HarborCity.Kits.Consent;

/// <summary>The parameters of a consent-information update.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>True for users under the age of consent: no form is offered to them.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }

    /// <summary>Debug settings, or null.</summary>
    public ConsentDebugSettings? DebugSettings { get; init; }
}
