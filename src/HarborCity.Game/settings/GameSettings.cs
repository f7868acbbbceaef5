using System.Text;
using System.Text.Json;
using HarborCity.Engine;
using HarborCity.Engine.Storage;

namespace HarborCity.Game.settings;

/// <summary>
/// The game's settings file, "harborcity.settings.json" next to the program: the outgoing links and the
/// test-mode switch. A missing file gives the defaults; a damaged one is kept aside with a warning and gives the
/// defaults; a value of the wrong kind gives a warning and its default. Keys other parts of the game keep there
/// are left alone.
/// </summary>
public sealed partial class GameSettings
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

    /// <summary>
    /// Reads a settings file; never throws. A file that cannot be decoded (not UTF-8, not JSON, not an object, a
    /// lone surrogate, over <see cref="MaxBytes"/>) is damaged: it is moved aside with a warning and the defaults
    /// are used. One that cannot be read is left alone, with a warning.
    /// </summary>
    public static GameSettings Load(string path)
    {
        var read = SmallFile.Read(path, MaxBytes);
        switch (read.Outcome)
        {
            case ReadOutcome.Missing: return new GameSettings();
            case ReadOutcome.NotAFile or ReadOutcome.Unreadable:
                Log.Warning($"Settings file '{path}' could not be read ({read.Problem}); using the defaults.");
                return new GameSettings();
            case ReadOutcome.TooLarge:
                KeepAside(path, read.Problem);
                return new GameSettings();
        }
        if (Decode(read.Bytes, path, out string problem) is { } settings) return settings;
        KeepAside(path, problem);
        return new GameSettings();
    }

    /// <summary>Settings from JSON text; <paramref name="source"/> names it in warnings. Damaged text gives the defaults.</summary>
    public static GameSettings Parse(string text, string source = "settings")
    {
        if (Decode(Encoding.UTF8.GetBytes(text), source, out string problem) is { } settings) return settings;
        Log.Warning($"Settings file '{source}' is damaged ({problem}); using the defaults.");
        return new GameSettings();
    }

    /// <summary>The largest settings file read; the real one is a few hundred bytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static void KeepAside(string path, string problem)
    {
        string? aside = DamagedFile.MoveAside(path, out string moveProblem);
        Log.Warning(aside is not null
            ? $"Settings file '{path}' is damaged ({problem}); it was moved to '{aside}' and the defaults are used."
            : $"Settings file '{path}' is damaged ({problem}) and could not be moved aside ({moveProblem}); using the defaults.");
    }

    /// <summary>The settings in the bytes, or null with the reason when they cannot be decoded.</summary>
    private static GameSettings? Decode(ReadOnlySpan<byte> bytes, string source, out string problem)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        problem = "";
        try
        {
            string text = StrictUtf8.GetString(bytes);
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object) { problem = "it does not hold an object"; return null; }
            var settings = new GameSettings();
            settings.ReadFrom(document.RootElement, source);
            return settings;
        }
        catch (DecoderFallbackException) { problem = "it is not valid UTF-8 text"; }
        catch (JsonException ex) { problem = $"not valid JSON: {ex.Message}"; }
        catch (InvalidOperationException ex) { problem = $"a text cannot be decoded: {ex.Message}"; }
        return null;
    }

    private void ReadFrom(JsonElement root, string source)
    {
        _moreGamesLink = ReadString(root, nameof(_moreGamesLink), _moreGamesLink, source);
        _privacyPolicyLink = ReadString(root, nameof(_privacyPolicyLink), _privacyPolicyLink, source);
        _storeAppDetailsAddress = ReadString(root, nameof(_storeAppDetailsAddress), _storeAppDetailsAddress, source);
        _applicationIdentifier = ReadString(root, nameof(_applicationIdentifier), _applicationIdentifier, source);
        _test_mode = ReadBool(root, nameof(_test_mode), _test_mode, source);
        ReadAdNetwork(root, source);
        Online.ReadFrom(root, source);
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
