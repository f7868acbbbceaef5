using HarborCity.Engine;
using HarborCity.Engine.Platform;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.Storage;
using HarborCity.Engine.UI;

namespace HarborCity.Game.player;

/// <summary>
/// The screenshots the player takes in the game: the "Screenshot" key or the phone's camera button saves one into
/// the profile's "Screenshots" folder, and the phone's gallery shows the newest as thumbnails.
/// </summary>
public class ScreenshotGallery : Behaviour
{
    public const string FolderName = "Screenshots", InputButton = "Screenshot";
    public const int ThumbWidth = 240, ThumbHeight = 135;

    public static ScreenshotGallery? instance;

    /// <summary>Where the screenshots go; null puts them beside the profile's saved progress.</summary>
    public static string? FolderOverride;

    public Image?[] _thumbnails = Array.Empty<Image?>();
    public Text? _caption;

    [NotCopied] private readonly Dictionary<string, Sprite?> _loaded = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (Input.GetButtonDown(InputButton)) TakeScreenshot();
    }

    /// <summary>The profile's screenshot folder, or null when the progress is not kept in a folder.</summary>
    public static string? Folder
    {
        get
        {
            if (FolderOverride is { } set) return set;
            if (Prefs.Store is FileKeyValueStore file && Path.GetDirectoryName(file.FilePath) is { Length: > 0 } profile)
                return Path.Combine(profile, FolderName);
            return null;
        }
    }

    /// <summary>Asks the host to save the next frame into the folder; false (logged) when it cannot.</summary>
    public bool TakeScreenshot()
    {
        if (Folder is not { } folder)
        {
            Log.Warning("Screenshot: this run keeps no profile folder.");
            return false;
        }
        var path = Path.Combine(folder, $"HarborCity-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        return ScreenCapture.Request(path);
    }

    /// <summary>The screenshot files, newest first.</summary>
    public static IReadOnlyList<string> Files()
    {
        if (Folder is not { } folder || !Directory.Exists(folder)) return Array.Empty<string>();
        try
        {
            return new DirectoryInfo(folder).GetFiles("*.png").OrderByDescending(f => f.LastWriteTimeUtc).Select(f => f.FullName).ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot folder '{folder}' could not be read: {ex.Message}");
            return Array.Empty<string>();
        }
    }

    /// <summary>Shows the newest screenshots on the thumbnails and their count on the caption.</summary>
    public void Refresh()
    {
        var files = Files();
        for (int i = 0; i < _thumbnails.Length; i++)
        {
            if (_thumbnails[i] is not { } thumb || !thumb) continue;
            var sprite = i < files.Count ? Thumbnail(files[i]) : null;
            thumb.Sprite = sprite;
            thumb.GameObject.SetActive(i < files.Count);
        }
        if (_caption)
            _caption!.Value = files.Count == 0 ? "No screenshots yet.\nPress F12 or the camera button." : $"{files.Count} screenshot{(files.Count == 1 ? "" : "s")}";
    }

    private Sprite? Thumbnail(string path)
    {
        if (_loaded.TryGetValue(path, out var known)) return known;
        var texture = ScreenCapture.LoadThumbnail(path, ThumbWidth, ThumbHeight);
        var sprite = texture is null ? null : new Sprite(Path.GetFileName(path), texture);
        _loaded[path] = sprite;
        return sprite;
    }
}
