using Raylib_cs;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// The picture of a camera that draws into a named texture, drawn a part per frame into a back buffer while the
/// front one, the last whole picture, is what surfaces show; the two change places when the last part is done.
/// </summary>
public sealed class TexturePicture : IDisposable
{
    private RenderTexture2D _back;

    /// <summary>Loads both buffers at a size (needs the window).</summary>
    public TexturePicture(int width, int height)
    {
        Front = Load(width, height);
        _back = Load(width, height);
    }

    /// <summary>The last whole picture.</summary>
    public RenderTexture2D Front { get; private set; }

    /// <summary>The buffer the parts are drawn into.</summary>
    public RenderTexture2D Back => _back;

    /// <summary>True once a whole picture is in <see cref="Front"/>.</summary>
    public bool HasPicture { get; private set; }

    /// <summary>The part drawn next (0 when no picture is under way).</summary>
    public int NextPart { get; private set; }

    /// <summary>The pose the picture under way is drawn from.</summary>
    public CameraPose Pose { get; set; }

    /// <summary>Width of the buffers.</summary>
    public int Width => Front.Texture.Width;

    /// <summary>Height of the buffers.</summary>
    public int Height => Front.Texture.Height;

    /// <summary>Counts a part done; after the last, the back buffer becomes the picture. True when the picture is whole.</summary>
    public bool PartDone(int parts)
    {
        if (++NextPart < parts) return false;
        NextPart = 0;
        (_back, Front) = (Front, _back);
        HasPicture = true;
        return true;
    }

    private static RenderTexture2D Load(int width, int height)
    {
        var t = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        return t;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.UnloadRenderTexture(Front);
        Raylib.UnloadRenderTexture(_back);
    }
}
