namespace HarborCity.Engine.Platform;

/// <summary>
/// The game's way to ask the host for a picture of the screen. A host that draws installs <see cref="Capturer"/>;
/// without one (headless runs) a request is refused with one log line.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Saves the next drawn frame as a PNG at the given full path; set by a drawing host.</summary>
    public static Action<string>? Capturer { get; set; }

    /// <summary>Reads a saved screenshot back as a texture of at most the given size; set by a drawing host.</summary>
    public static Func<string, int, int, Rendering.Texture?>? ThumbnailLoader { get; set; }

    /// <summary>A saved screenshot as a small texture, or null (no loader, unreadable file: logged).</summary>
    public static Rendering.Texture? LoadThumbnail(string path, int maxWidth, int maxHeight)
    {
        if (ThumbnailLoader is not { } load) return null;
        try { return load(path, maxWidth, maxHeight); }
        catch (Exception ex)
        {
            Log.Exception(ex, $"reading the screenshot '{LogText.Printable(path)}'");
            return null;
        }
    }

    /// <summary>Asks for a screenshot at a full path; false when no host draws or the path is unusable.</summary>
    public static bool Request(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathRooted(path) || path.Any(char.IsControl))
        {
            Log.Warning($"Screenshot refused: '{LogText.Printable(path)}' is not a full path.");
            return false;
        }
        if (Capturer is not { } capture)
        {
            Log.Warning("Screenshot refused: nothing draws the screen in this run.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            capture(path);
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"asking for the screenshot '{LogText.Printable(path)}'");
            return false;
        }
    }
}
