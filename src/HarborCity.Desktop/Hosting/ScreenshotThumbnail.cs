/*
 * Shrinks a PNG to fit a box and copies it pixel by pixel into an engine texture, returning null
 * with a warning when the file is missing or unreadable.
 */
using HarborCity.Engine;
using Raylib_cs;
using EngineColor = HarborCity.Engine.Rendering.Color;
using EngineTexture = HarborCity.Engine.Rendering.Texture;

namespace HarborCity.Desktop.Hosting;

/// <summary>Reads a PNG from disk into a small engine texture (the phone's gallery shows these).</summary>
public static class ScreenshotThumbnail
{
    /// <summary>The picture scaled to fit the box, or null when the file cannot be read.</summary>
    public static unsafe EngineTexture? Load(string path, int maxWidth, int maxHeight)
    {
        if (!File.Exists(path)) { Log.Warning($"No screenshot at '{path}'."); return null; }
        Image image = Raylib.LoadImage(path);
        // A failed load shows up as an image without dimensions, and leaving here also keeps the
        // divisions below from dividing by zero.
        if (image.Width <= 0 || image.Height <= 0) { Log.Warning($"Could not read the screenshot '{path}'."); return null; }
        try
        {
            // The tighter side decides and 1 caps it, so small pictures are not enlarged: 1000x500
            // in a 250x250 box gives 0.25, hence 250x125.
            float scale = MathF.Min(1f, MathF.Min(maxWidth / (float)image.Width, maxHeight / (float)image.Height));
            int w = Math.Max(1, (int)(image.Width * scale)), h = Math.Max(1, (int)(image.Height * scale));
            Raylib.ImageResize(ref image, w, h);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var texture = new EngineTexture(Path.GetFileName(path), w, h) { Repeat = false };
            // Taken only after the resize and the format change, since both can replace the pixel
            // buffer.
            byte* px = (byte*)image.Data;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    texture.SetPixel(x, y, EngineColor.FromBytes(px[i], px[i + 1], px[i + 2], 255));
                }
            return texture;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
