using Raylib_cs;
using EngineTexture = HarborCity.Engine.Rendering.Texture;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// Engine textures on the GPU: uploaded on first use, re-uploaded when their pixels change. Also holds the
/// named textures cameras draw into, so materials and UI images can show them by name.
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Texture2D> _named = new(StringComparer.Ordinal);

    /// <summary>The GPU texture for an engine texture, current with its pixels.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                UpdatePixels(entry.Gpu, texture);
                _textures[texture] = (entry.Gpu, texture.Version);
            }
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    /// <summary>A texture a camera drew into, by its target name.</summary>
    public bool TryGetNamed(string name, out Texture2D texture) => _named.TryGetValue(name, out texture);

    /// <summary>Publishes a camera's target under its name.</summary>
    public void SetNamed(string name, Texture2D texture) => _named[name] = texture;

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return gpu;
        }
    }

    private static unsafe void UpdatePixels(Texture2D gpu, EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(gpu, pixels);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (gpu, _) in _textures.Values) Raylib.UnloadTexture(gpu);
        _textures.Clear();
        _named.Clear();
    }
}
