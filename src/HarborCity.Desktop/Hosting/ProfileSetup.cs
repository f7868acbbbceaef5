using HarborCity.Engine;
using HarborCity.Engine.Storage;

namespace HarborCity.Desktop.Hosting;

/// <summary>Opens the player's saved progress for the run.</summary>
public static class ProfileSetup
{
    /// <summary>Points <see cref="Prefs"/> at the profile folder; keeps the in-memory store (with an error) when it cannot be opened.</summary>
    public static void Open(string? profileOption)
    {
        string folder = ProfileLocation.Resolve(profileOption);
        try
        {
            var store = new FileKeyValueStore(folder);
            Prefs.Store = store;
            Log.Info($"Profile: {store.FilePath}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot open the profile in '{folder}' ({ex.Message}); progress of this run will not be saved.");
        }
    }
}
