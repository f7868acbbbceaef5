namespace HarborCity.Engine.Storage;

/// <summary>
/// The file behind a <see cref="FileKeyValueStore"/>. Loading keeps what can be read: a file whose content is
/// damaged as a whole is moved aside, one with damaged entries is copied aside and rewritten with the good ones,
/// and a file that cannot be read at all (permissions, I/O, a folder or device in its place) is left untouched
/// while the run saves nothing. Saving writes a temp file in the same folder, flushes it to disk and renames it
/// over the old file.
/// </summary>
internal sealed class StoreFile
{
    /// <summary>A save file larger than this is damaged: the game's own saves are a few KB.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private bool _saveFailing;

    public StoreFile(string path, bool readOnly)
    {
        Path = path;
        CanSave = !readOnly;
    }

    public string Path { get; }

    /// <summary>False when this run must not write the file (it could not be read, or another copy owns it).</summary>
    public bool CanSave { get; private set; }

    private string TempPath => Path + ".tmp";

    /// <summary>The stored values that could be read; empty when the file is absent, damaged or unreadable.</summary>
    public Dictionary<string, object> Load()
    {
        if (CanSave) PrepareFolder();
        var read = SmallFile.Read(Path, MaxBytes);
        switch (read.Outcome)
        {
            case ReadOutcome.Missing:
                return new Dictionary<string, object>(StringComparer.Ordinal);
            case ReadOutcome.NotAFile:
                StopSaving();
                Log.Error($"The key-value store '{Path}' cannot be used: {read.Problem}. Play starts from defaults and this run saves nothing.");
                return new Dictionary<string, object>(StringComparer.Ordinal);
            case ReadOutcome.Unreadable:
                StopSaving();
                Log.Warning($"The key-value store '{Path}' could not be read ({read.Problem}); it is left as it is, play starts from defaults and this run saves nothing.");
                return new Dictionary<string, object>(StringComparer.Ordinal);
            case ReadOutcome.TooLarge:
                KeepDamagedWhole(read.Problem);
                return new Dictionary<string, object>(StringComparer.Ordinal);
        }
        StoreContent content;
        try { content = StoreFormat.Read(read.Bytes); }
        catch (FormatException ex)
        {
            KeepDamagedWhole(ex.Message);
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
        if (content.Dropped.Count > 0) KeepDamagedEntries(content);
        return content.Values;
    }

    /// <summary>Writes all values through an atomic replace. A failure is logged once; the values stay in memory.</summary>
    public void Save(IReadOnlyDictionary<string, object> values)
    {
        if (!CanSave) return;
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
            RemoveTemp();
            if (!_saveFailing)
                Log.Error($"Saving the key-value store to '{Path}' failed ({ex.Message}); changes are kept for this run only until a save works again.");
            _saveFailing = true;
            return;
        }
        if (_saveFailing) Log.Info($"Saving the key-value store to '{Path}' works again.");
        _saveFailing = false;
    }

    private void PrepareFolder()
    {
        try { Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The profile folder of '{Path}' could not be created ({ex.Message}).");
            return;
        }
        // A temp file is only left by a kill before its rename; the real file is still the last complete one.
        if (FileNode.KindOf(TempPath) != FileNodeKind.RegularFile) return;
        try { File.Delete(TempPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A leftover '{TempPath}' could not be removed ({ex.Message}); the saved progress itself is read as usual.");
        }
    }

    private void RemoveTemp()
    {
        try { if (FileNode.KindOf(TempPath) == FileNodeKind.RegularFile) File.Delete(TempPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The temp file '{TempPath}' of a failed save could not be removed ({ex.Message}).");
        }
    }

    private void StopSaving() => CanSave = false;

    private void KeepDamagedWhole(string reason)
    {
        if (!CanSave)
        {
            Log.Warning($"The key-value store '{Path}' is damaged ({reason}); play starts from defaults (the file is left as it is).");
            return;
        }
        string? aside = DamagedFile.MoveAside(Path, out string problem);
        if (aside is not null)
            Log.Warning($"The key-value store '{Path}' is damaged ({reason}); it was moved to '{aside}' and play starts from defaults.");
        else
        {
            StopSaving();
            Log.Warning($"The key-value store '{Path}' is damaged ({reason}) and could not be moved aside ({problem}); play starts from defaults and this run saves nothing.");
        }
    }

    private void KeepDamagedEntries(StoreContent content)
    {
        string dropped = string.Join(", ", content.Dropped.Take(10)) + (content.Dropped.Count > 10 ? $" and {content.Dropped.Count - 10} more" : "");
        if (!CanSave)
        {
            Log.Warning($"The key-value store '{Path}' has entries that cannot be read, left out for this run: {dropped}.");
            return;
        }
        string? aside = DamagedFile.CopyAside(Path, out string problem);
        if (aside is null)
        {
            StopSaving();
            Log.Warning($"The key-value store '{Path}' has entries that cannot be read: {dropped}; they are left out, the file could not be copied aside ({problem}) and this run saves nothing.");
            return;
        }
        Log.Warning($"The key-value store '{Path}' has entries that cannot be read: {dropped}; they were dropped, every other key was kept, and the file as it was is kept at '{aside}'.");
        Save(content.Values);
    }
}
