namespace HarborCity.Kits.Consent;

/// <summary>The regions whose users must be asked for consent: the European Economic Area, the United Kingdom and Switzerland.</summary>
public static class ConsentRegions
{
    private static readonly HashSet<string> s_regions = new(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    };

    /// <summary>True when users of the two-letter region code must be asked.</summary>
    public static bool RequiresConsent(string region) => s_regions.Contains(region.Trim());
}
