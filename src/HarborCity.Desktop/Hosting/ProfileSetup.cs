using HarborCity.Engine;
using HarborCity.Engine.Storage;

namespace HarborCity.Desktop.Hosting;

/// <summary>Opens the player's saved progress for the run.</summary>
public static class ProfileSetup
{
    /// <summary>
    /// Points <see cref="Prefs"/> at the profile in <paramref name="folder"/> and returns the session to hold for the
    /// run; keeps the in-memory store (with an error) and returns null when the folder cannot be made.
    /// </summary>
    public static ProfileSession? Open(string folder)
    {
        try
        {
            var session = ProfileSession.Open(folder);
            Prefs.Store = session.Store;
            Log.Info($"Profile: {session.Store.FilePath}{(session.Store.SavesChanges ? "" : " (not saving)")}");
            return session;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot open the profile in '{folder}' ({ex.Message}); progress of this run will not be saved.");
            return null;
        }
    }
}
