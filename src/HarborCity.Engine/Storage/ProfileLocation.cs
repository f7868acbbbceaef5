namespace HarborCity.Engine.Storage;

/// <summary>Where the player's profile (the key-value store) lives.</summary>
public static class ProfileLocation
{
    /// <summary>The environment variable that chooses the profile folder when no option does.</summary>
    public const string EnvironmentVariable = "HARBORCITY_PROFILE";

    /// <summary>The folder name inside the user's data folder.</summary>
    public const string AppFolderName = "HarborCity";

    /// <summary>
    /// The profile folder: the command-line option when given, else <see cref="EnvironmentVariable"/>, else the
    /// user's local data folder (~/.local/share when the system names none). Returned as a full path.
    /// </summary>
    public static string Resolve(string? optionDir)
        => Resolve(optionDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? optionDir, Func<string, string?> environment, string localAppData, string home)
    {
        if (!string.IsNullOrWhiteSpace(optionDir)) return Path.GetFullPath(optionDir);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        string dataRoot = !string.IsNullOrWhiteSpace(localAppData) ? localAppData : Path.Combine(home, ".local", "share");
        return Path.GetFullPath(Path.Combine(dataRoot, AppFolderName));
    }
}
