namespace HarborCity.Engine.Storage;

/// <summary>
/// A key-value store kept in one file of a profile folder. Every change is written through with an atomic
/// replace (<see cref="StoreFile"/>), so a crash or kill leaves either the old or the new file, never a broken one.
/// A damaged file is kept aside with a warning and every entry that could be read is kept; a file that cannot be
/// read is left alone and the run saves nothing.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    /// <summary>The file name of the store inside the profile folder.</summary>
    public const string DefaultFileName = "prefs.json";

    private readonly StoreFile _file;

    /// <summary>
    /// Opens (or starts) the store in a folder, creating the folder when needed. A read-only store loads the file
    /// without changing anything on disk and never writes (a second copy of the game on a profile in use).
    /// </summary>
    public FileKeyValueStore(string folder, string fileName = DefaultFileName, bool readOnly = false)
    {
        _file = new StoreFile(Path.Combine(Path.GetFullPath(folder), fileName), readOnly);
        foreach (var (key, value) in _file.Load()) Values[key] = value;
    }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath => _file.Path;

    /// <summary>False when changes stay in memory only (the file could not be read, or the store is read-only).</summary>
    public bool SavesChanges => _file.CanSave;

    /// <inheritdoc />
    protected override void Changed() => _file.Save(Values);
}
