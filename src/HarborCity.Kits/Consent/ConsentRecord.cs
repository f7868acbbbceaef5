using System.Text.Json;
using HarborCity.Engine;

namespace HarborCity.Kits.Consent;

/// <summary>The user's answer to the consent form, kept in "consent.json" in the profile folder with an atomic replace.</summary>
public sealed class ConsentRecord
{
    /// <summary>The file name inside the folder.</summary>
    public const string FileName = "consent.json";

    private readonly string? _path;

    /// <summary>A record in a folder (null: nothing is kept across runs).</summary>
    public ConsentRecord(string? folder) => _path = folder is null ? null : Path.Combine(folder, FileName);

    /// <summary>The file, or null.</summary>
    public string? FilePath => _path;

    /// <summary>The saved answer: true for personalised ads, false for not; null when the user never answered.</summary>
    public bool? Load()
    {
        if (_path is null || !File.Exists(_path)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(_path));
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("personalisedAds", out var value)
                && value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return value.GetBoolean();
            Log.Warning($"Consent: '{_path}' holds no answer; the user will be asked again.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Consent: '{_path}' cannot be read ({ex.Message}); the user will be asked again.");
        }
        return null;
    }

    /// <summary>Saves an answer; a failure is logged and the answer holds for this run only.</summary>
    public void Save(bool personalisedAds, DateTimeOffset time)
    {
        if (_path is null) return;
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, new { personalisedAds, time = time.ToString("O") });
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent: the answer could not be saved to '{_path}' ({ex.Message}); it holds for this run only.");
        }
    }
}
