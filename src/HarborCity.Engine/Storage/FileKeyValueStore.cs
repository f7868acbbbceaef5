namespace HarborCity.Engine.Storage;

/// <summary>
/// A key-value store kept in one file of a profile folder. Every change is written through with an atomic
/// replace (<see cref="StoreFile"/>), so a crash or kill leaves either the old or the new file, never a broken one.
/// A damaged or unreadable file is moved aside with a warning and play starts from defaults.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    /// <summary>The file name of the store inside the profile folder.</summary>
    public const string DefaultFileName = "prefs.json";

    private readonly StoreFile _file;

    /// <summary>Opens (or starts) the store in a folder, creating the folder when needed.</summary>
    public FileKeyValueStore(string folder, string fileName = DefaultFileName)
    {
        _file = new StoreFile(Path.Combine(Path.GetFullPath(folder), fileName));
        foreach (var (key, value) in _file.Load()) Values[key] = value;
    }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath => _file.Path;

    /// <inheritdoc />
    protected override void Changed() => _file.Save(Values);
}
