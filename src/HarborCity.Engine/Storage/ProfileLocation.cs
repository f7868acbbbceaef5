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
    /// user's local data folder (~/.local/share when the system names none). Returned as a full path. Throws
    /// <see cref="ProfileLocationException"/> for an empty option, or when there is no absolute data or home
    /// folder to fall back on (a profile under the current folder would be lost from one launch to the next).
    /// </summary>
    public static string Resolve(string? optionDir)
    {
        if (OperatingSystem.IsWindows())
            return Resolve(optionDir, Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        // Read from the environment itself: the runtime falls back to the password database or "/" when HOME is
        // missing, which hides the fault and puts saves where the next launch may not look.
        return Resolve(optionDir, Environment.GetEnvironmentVariable,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME") ?? "", Environment.GetEnvironmentVariable("HOME") ?? "");
    }

    internal static string Resolve(string? optionDir, Func<string, string?> environment, string localAppData, string home)
    {
        if (optionDir is not null)
        {
            if (string.IsNullOrWhiteSpace(optionDir)) throw new ProfileLocationException("--profile needs a folder, not an empty name.");
            return Path.GetFullPath(optionDir);
        }
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        string dataRoot = Path.IsPathFullyQualified(localAppData) ? localAppData
            : Path.IsPathFullyQualified(home) ? Path.Combine(home, ".local", "share")
            : throw new ProfileLocationException(
                $"there is no home folder to keep saved progress in (HOME is unset or not an absolute path); give --profile DIR or set {EnvironmentVariable}.");
        return Path.GetFullPath(Path.Combine(dataRoot, AppFolderName));
    }
}
