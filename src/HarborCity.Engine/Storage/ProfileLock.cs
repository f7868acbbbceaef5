namespace HarborCity.Engine.Storage;

/// <summary>
/// A lock file in the profile folder held for the whole run, so two copies of the game never write over each
/// other's progress. The operating system drops the lock when the process ends, even when it is killed.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    /// <summary>The lock file's name inside the profile folder.</summary>
    public const string FileName = "profile.lock";

    private readonly FileStream _stream;

    private ProfileLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock of a folder. Null with <paramref name="inUse"/> set when another process holds it; null with
    /// it clear when no lock file can be made there (then nothing can be saved there either).
    /// </summary>
    public static ProfileLock? TryTake(string folder, out bool inUse)
    {
        inUse = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive, non-waiting lock on every system .NET runs on.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new ProfileLock(stream);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException or PathTooLongException or UnauthorizedAccessException)
        {
            Log.Warning($"No lock file can be made in the profile folder '{folder}' ({ex.Message}).");
            return null;
        }
        catch (IOException)
        {
            inUse = true;
            return null;
        }
    }

    /// <inheritdoc />
    public void Dispose() => _stream.Dispose();
}
