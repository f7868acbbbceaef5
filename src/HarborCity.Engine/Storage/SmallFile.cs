namespace HarborCity.Engine.Storage;

/// <summary>
/// Reads files that are small by design (saves, settings) without trusting what lies at the path: a folder, pipe
/// or device is refused before it is opened, and no more than the limit is ever read.
/// </summary>
public static class SmallFile
{
    /// <summary>Reads at most <paramref name="maxBytes"/> bytes of the file at a path.</summary>
    public static SmallFileRead Read(string path, int maxBytes)
    {
        switch (FileNode.KindOf(path))
        {
            case FileNodeKind.Missing: return new SmallFileRead(ReadOutcome.Missing, [], "");
            case FileNodeKind.Directory: return new SmallFileRead(ReadOutcome.NotAFile, [], "it is a folder, not a file");
            case FileNodeKind.Special: return new SmallFileRead(ReadOutcome.NotAFile, [], "it is a pipe or device, not a file");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
            int total = 0;
            while (total <= maxBytes)
            {
                if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return new SmallFileRead(ReadOutcome.TooLarge, [], $"it is larger than {maxBytes / 1024} KB");
            Array.Resize(ref buffer, total);
            return new SmallFileRead(ReadOutcome.Read, buffer, "");
        }
        catch (FileNotFoundException) { return new SmallFileRead(ReadOutcome.Missing, [], ""); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new SmallFileRead(ReadOutcome.Unreadable, [], ex.Message);
        }
    }
}
