namespace HarborCity.Kits.Consent;

/// <summary>How the consent service stand-in decides and where it keeps the user's answer.</summary>
public sealed class ConsentServiceOptions
{
    /// <summary>The user's two-letter region code; null or empty uses the system's region.</summary>
    public string? Region { get; init; }

    /// <summary>The folder that keeps the user's answer (the profile folder); null keeps it for this run only.</summary>
    public string? Folder { get; init; }

    /// <summary>The app's name as the form shows it.</summary>
    public string AppName { get; init; } = "This app";

    /// <summary>How long each answer of the service takes to arrive.</summary>
    public TimeSpan Latency { get; init; } = TimeSpan.FromMilliseconds(150);

    /// <summary>Whether the service can be reached; updates and form loads fail while it returns false.</summary>
    public Func<bool> IsReachable { get; init; } = () => true;

    /// <summary>This device's hashed identifier; null derives it from the machine's name.</summary>
    public string? DeviceId { get; init; }
}
