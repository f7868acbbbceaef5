using HarborCity.Engine;
using Raylib_cs;

namespace HarborCity.Desktop.Hosting;

/// <summary>Saves what the window shows to a PNG file (any folder; Raylib's own helper keeps only the file name).</summary>
public static class ScreenshotWriter
{
    /// <summary>Reads the frame being drawn (call before the buffers swap) and writes it; false on failure.</summary>
    public static bool Save(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full)) { Log.Error($"Could not write the screenshot '{full}'."); return false; }
            }
            finally { Raylib.UnloadImage(image); }
            Log.Info($"Screenshot written: {full} ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write the screenshot '{path}': {ex.Message}");
            return false;
        }
    }
}
