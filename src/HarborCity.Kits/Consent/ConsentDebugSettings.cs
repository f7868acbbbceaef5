namespace HarborCity.Kits.Consent;

/// <summary>Debug settings of a consent request: a forced geography for the listed test devices.</summary>
public sealed class ConsentDebugSettings
{
    /// <summary>The geography forced on test devices.</summary>
    public DebugGeography DebugGeography { get; init; }

    /// <summary>Hashed identifiers of the test devices (see <see cref="ConsentService.DeviceId"/>).</summary>
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = Array.Empty<string>();
}
