using System.Text.Json;
using HarborCity.Kits.Consent;
using HarborCity.Kits.RemoteConfig;

namespace HarborCity.Game.settings;

/// <summary>
/// The settings of the remote configuration and of consent, read from the game's settings file. A value that
/// cannot be used gives a warning and its default.
/// </summary>
public sealed class OnlineServiceSettings
{
    public static readonly string DefaultRemoteConfigAddress = $"http://127.0.0.1:{LocalConfigServer.DefaultPort}{LocalConfigServer.DocumentPath}";
    public const float DefaultRemoteConfigTimeoutSeconds = 10f;
    public const float MaxRemoteConfigTimeoutSeconds = 120f;

    /// <summary>The address of the switches document (http or https); empty switches the fetch off.</summary>
    public string _remoteConfigAddress = DefaultRemoteConfigAddress;

    /// <summary>The whole fetch must finish within this many seconds.</summary>
    public float _remoteConfigTimeoutSeconds = DefaultRemoteConfigTimeoutSeconds;

    /// <summary>The user's two-letter region code for consent; empty uses the system's region.</summary>
    public string _consentRegion = "";

    /// <summary>The geography forced on the test device: "EEA", "NotEEA" or "Disabled".</summary>
    public DebugGeography _consentDebugGeography = DebugGeography.Eea;

    /// <summary>The hashed identifier of the test device (32 hexadecimal digits); empty names none.</summary>
    public string _consentTestDeviceId = "";

    internal void ReadFrom(JsonElement root, string source)
    {
        _remoteConfigAddress = GameSettings.ReadString(root, nameof(_remoteConfigAddress), _remoteConfigAddress, source).Trim();
        if (RemoteConfigClient.Readiness(_remoteConfigAddress) == ClientReadiness.InvalidAddress)
        {
            GameSettings.WarnKind(nameof(_remoteConfigAddress), "an http or https address (or empty)", source);
            _remoteConfigAddress = DefaultRemoteConfigAddress;
        }
        _remoteConfigTimeoutSeconds = ReadSeconds(root, nameof(_remoteConfigTimeoutSeconds), _remoteConfigTimeoutSeconds, source);

        _consentRegion = GameSettings.ReadString(root, nameof(_consentRegion), _consentRegion, source).Trim();
        if (_consentRegion.Length > 0 && !(_consentRegion.Length == 2 && _consentRegion.All(char.IsAsciiLetter)))
        {
            GameSettings.WarnKind(nameof(_consentRegion), "a two-letter region code such as \"DE\" (or empty)", source);
            _consentRegion = "";
        }

        string geography = GameSettings.ReadString(root, nameof(_consentDebugGeography), _consentDebugGeography.ToString(), source);
        if (ParseGeography(geography) is { } parsed) _consentDebugGeography = parsed;
        else GameSettings.WarnKind(nameof(_consentDebugGeography), "\"EEA\", \"NotEEA\" or \"Disabled\"", source);

        _consentTestDeviceId = GameSettings.ReadString(root, nameof(_consentTestDeviceId), _consentTestDeviceId, source).Trim();
        if (_consentTestDeviceId.Length > 0 && !(_consentTestDeviceId.Length == 32 && _consentTestDeviceId.All(char.IsAsciiHexDigit)))
        {
            GameSettings.WarnKind(nameof(_consentTestDeviceId), "32 hexadecimal digits (or empty)", source);
            _consentTestDeviceId = "";
        }
    }

    private static DebugGeography? ParseGeography(string text) => text.Trim().ToUpperInvariant() switch
    {
        "EEA" => DebugGeography.Eea,
        "NOTEEA" => DebugGeography.NotEea,
        "DISABLED" => DebugGeography.Disabled,
        _ => null,
    };

    private static float ReadSeconds(JsonElement root, string key, float fallback, string source)
    {
        if (!root.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var seconds) && seconds > 0f && seconds <= MaxRemoteConfigTimeoutSeconds)
            return seconds;
        GameSettings.WarnKind(key, $"a number of seconds above 0 and at most {MaxRemoteConfigTimeoutSeconds}", source);
        return fallback;
    }
}
