using System.Text.Json;
using HarborCity.Engine;

namespace HarborCity.Game.settings;

/// <summary>
/// The game's settings file, "harborcity.settings.json" next to the program: the outgoing links and the
/// test-mode switch. A missing file gives the defaults; a damaged one, or a value of the wrong kind, gives a
/// warning and the defaults for what could not be read. Keys other parts of the game keep there are left alone.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "harborcity.settings.json";

    public const string DefaultMoreGamesLink = "https://harborcity.example.org/games";
    public const string DefaultPrivacyPolicyLink = "https://harborcity.example.org/privacy";
    public const string DefaultStoreAppDetailsAddress = "https://harborcity.example.org/store/apps/details?id=";
    public const string DefaultApplicationIdentifier = "org.example.harborcity";

    private static GameSettings? s_current;

    /// <summary>The store page of the maker's other games.</summary>
    public string _moreGamesLink = DefaultMoreGamesLink;

    /// <summary>The privacy-policy page.</summary>
    public string _privacyPolicyLink = DefaultPrivacyPolicyLink;

    /// <summary>The store's app-details address; the application's identifier is appended to it.</summary>
    public string _storeAppDetailsAddress = DefaultStoreAppDetailsAddress;

    /// <summary>This application's identifier in the store.</summary>
    public string _applicationIdentifier = DefaultApplicationIdentifier;

    /// <summary>When true, rewarded actions grant at once, without an ad.</summary>
    public bool _test_mode;

    /// <summary>Remote configuration and consent.</summary>
    public OnlineServiceSettings Online = new();

    /// <summary>This app's own store page.</summary>
    public string StorePageLink => _storeAppDetailsAddress + _applicationIdentifier;

    /// <summary>The settings of this run, read from the program's folder on first use (hosts may replace them).</summary>
    public static GameSettings Current
    {
        get => s_current ??= Load(Path.Combine(AppContext.BaseDirectory, FileName));
        set => s_current = value;
    }

    /// <summary>Reads a settings file; never throws.</summary>
    public static GameSettings Load(string path)
    {
        var settings = new GameSettings();
        string text;
        try
        {
            if (!File.Exists(path)) return settings;
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file '{path}' could not be read ({ex.Message}); using the defaults.");
            return settings;
        }
        settings.ReadFrom(text, path);
        return settings;
    }

    /// <summary>Settings from JSON text; <paramref name="source"/> names it in warnings.</summary>
    public static GameSettings Parse(string text, string source = "settings")
    {
        var settings = new GameSettings();
        settings.ReadFrom(text, source);
        return settings;
    }

    private void ReadFrom(string text, string source)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException ex)
        {
            Log.Warning($"Settings file '{source}' is not valid JSON ({ex.Message}); using the defaults.");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Settings file '{source}' does not hold an object; using the defaults.");
                return;
            }
            var root = document.RootElement;
            _moreGamesLink = ReadString(root, nameof(_moreGamesLink), _moreGamesLink, source);
            _privacyPolicyLink = ReadString(root, nameof(_privacyPolicyLink), _privacyPolicyLink, source);
            _storeAppDetailsAddress = ReadString(root, nameof(_storeAppDetailsAddress), _storeAppDetailsAddress, source);
            _applicationIdentifier = ReadString(root, nameof(_applicationIdentifier), _applicationIdentifier, source);
            _test_mode = ReadBool(root, nameof(_test_mode), _test_mode, source);
            Online.ReadFrom(root, source);
        }
    }

    internal static string ReadString(JsonElement root, string key, string fallback, string source)
    {
        if (!root.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String) return value.GetString() ?? fallback;
        WarnKind(key, "a string", source);
        return fallback;
    }

    internal static bool ReadBool(JsonElement root, string key, bool fallback, string source)
    {
        if (!root.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        WarnKind(key, "true or false", source);
        return fallback;
    }

    internal static void WarnKind(string key, string expected, string source)
        => Log.Warning($"Settings file '{source}': \"{key}\" should be {expected}; using its default.");
}
