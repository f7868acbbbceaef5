namespace HarborCity.Engine.Storage;

/// <summary>
/// The player's profile opened for one run: its store, and its lock while the run owns it. When another copy of
/// the game holds the profile, this run plays on a copy of the saved progress in memory and saves nothing.
/// </summary>
public sealed class ProfileSession : IDisposable
{
    private readonly ProfileLock? _lock;

    private ProfileSession(FileKeyValueStore store, ProfileLock? profileLock, bool inUseElsewhere)
    {
        Store = store;
        _lock = profileLock;
        InUseElsewhere = inUseElsewhere;
    }

    /// <summary>The profile's key-value store.</summary>
    public FileKeyValueStore Store { get; }

    /// <summary>True when another copy of the game had the profile; <see cref="Store"/> then saves nothing.</summary>
    public bool InUseElsewhere { get; }

    /// <summary>Opens the profile in a folder (created when missing). Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the folder cannot be made.</summary>
    public static ProfileSession Open(string folder)
    {
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        var profileLock = ProfileLock.TryTake(folder, out bool inUse);
        if (inUse)
            Log.Warning($"The profile '{folder}' is in use by another copy of Harbor City; this copy plays on a copy of its saved progress and saves nothing.");
        return new ProfileSession(new FileKeyValueStore(folder, readOnly: inUse), profileLock, inUse);
    }

    /// <inheritdoc />
    public void Dispose() => _lock?.Dispose();
}
