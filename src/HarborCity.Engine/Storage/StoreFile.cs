using System.Globalization;

namespace HarborCity.Engine.Storage;

/// <summary>
/// The file behind a <see cref="FileKeyValueStore"/>: loads it (moving a damaged one aside) and saves by
/// writing a temp file in the same folder, flushing it to disk and renaming it over the old file.
/// </summary>
internal sealed class StoreFile
{
    public StoreFile(string path) => Path = path;

    public string Path { get; }

    private string TempPath => Path + ".tmp";

    /// <summary>The stored values; empty when the file is absent, damaged or unreadable.</summary>
    public IReadOnlyDictionary<string, object> Load()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            DeleteLeftoverTemp();
            if (!File.Exists(Path)) return new Dictionary<string, object>();
            return StoreFormat.Read(File.ReadAllBytes(Path));
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            MoveAside(ex);
            return new Dictionary<string, object>();
        }
    }

    /// <summary>Writes all values through an atomic replace. A failure is logged; the values stay in memory.</summary>
    public void Save(IReadOnlyDictionary<string, object> values)
    {
        try
        {
            byte[] bytes = StoreFormat.Write(values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving the key-value store to '{Path}' failed ({ex.Message}); the change is kept for this run only.");
        }
    }

    private void DeleteLeftoverTemp()
    {
        // A temp file is only left by a kill before its rename; the real file is still the last complete one.
        if (File.Exists(TempPath)) File.Delete(TempPath);
    }

    private void MoveAside(Exception reason)
    {
        string aside = $"{Path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(Path, aside);
            Log.Warning($"The key-value store '{Path}' could not be read ({reason.Message}); it was moved to '{aside}' and play starts from defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The key-value store '{Path}' could not be read ({reason.Message}) nor moved aside ({ex.Message}); play starts from defaults.");
        }
    }
}
