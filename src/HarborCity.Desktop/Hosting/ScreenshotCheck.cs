using Raylib_cs;

namespace HarborCity.Desktop.Hosting;

/// <summary>
/// Judges a screenshot for the window smoke test: the expected size, and a real picture rather than a
/// blank or single-colour frame (no more than 90 % of pixels may share one colour, and there must be
/// some variety of colours).
/// </summary>
public static class ScreenshotCheck
{
    /// <summary>The least number of distinct colours a drawn frame has.</summary>
    public const int MinDistinctColours = 32;

    /// <summary>The largest share of the frame one colour may cover.</summary>
    public const double MaxDominantShare = 0.9;

    /// <summary>A verdict on raw pixels (RGBA8, row by row); null when fine, else the reason.</summary>
    public static string? Judge(ReadOnlySpan<uint> pixels, int width, int height, int expectedWidth, int expectedHeight)
    {
        if (width != expectedWidth || height != expectedHeight)
            return $"size is {width}x{height}, expected {expectedWidth}x{expectedHeight}";
        if (pixels.Length != width * height) return $"holds {pixels.Length} pixels, not {width * height}";
        var counts = new Dictionary<uint, int>();
        foreach (uint p in pixels)
        {
            uint opaque = p | 0xFF000000u; // alpha carries no picture
            counts[opaque] = counts.TryGetValue(opaque, out int c) ? c + 1 : 1;
        }
        int dominant = counts.Values.Max();
        double share = dominant / (double)pixels.Length;
        if (share > MaxDominantShare) return $"one colour covers {share:P0} of the frame (blank)";
        if (counts.Count < MinDistinctColours) return $"only {counts.Count} distinct colours";
        return null;
    }

    /// <summary>Loads a PNG and judges it; prints the verdict and returns the exit code (0 fine, 1 bad).</summary>
    public static unsafe int Run(string path, int expectedWidth, int expectedHeight)
    {
        if (!File.Exists(path)) { Console.Error.WriteLine($"check-png: {path} does not exist"); return 1; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(path);
        if (image.Data == null) { Console.Error.WriteLine($"check-png: {path} is not a readable image"); return 1; }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
            string? problem = Judge(pixels, image.Width, image.Height, expectedWidth, expectedHeight);
            if (problem is not null) { Console.Error.WriteLine($"check-png: {path}: {problem}"); return 1; }
            Console.WriteLine($"check-png: {path}: {image.Width}x{image.Height}, a drawn frame");
            return 0;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
