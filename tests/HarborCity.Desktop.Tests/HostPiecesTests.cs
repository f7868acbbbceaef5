/*
 * Tests two host pieces through their return values: a screenshot judge that gives null for a good
 * frame and a message otherwise, and a command-line parser that gives an options object or throws
 * ArgumentException.
 */
using HarborCity.Desktop.Hosting;

namespace HarborCity.Desktop.Tests;

public class HostPiecesTests
{
    [Fact]
    public void A_single_colour_frame_is_refused_and_a_drawn_one_passes()
    {
        const int w = 64, h = 36;
        var blank = Enumerable.Repeat(0xFF000000u, w * h).ToArray();
        Assert.Contains("blank", ScreenshotCheck.Judge(blank, w, h, w, h));
        // The remainder stays below 0xFFFFFF, so it fits the low 24 bits and the OR leaves the top
        // byte at 0xFF, as in the blank frame: only the colours differ.
        var drawn = Enumerable.Range(0, w * h).Select(i => 0xFF000000u | (uint)(i * 2654435761u % 0xFFFFFF)).ToArray();
        Assert.Null(ScreenshotCheck.Judge(drawn, w, h, w, h));
        Assert.Contains("size", ScreenshotCheck.Judge(drawn, w, h, 1280, 720));
    }

    [Fact]
    public void Options_of_the_window_host_parse()
    {
        var o = LaunchOptions.Parse(["--scene", "Showroom", "--screenshot", "a.png", "--at", "2.5", "--no-vsync", "--width", "800"]);
        // No --height was passed, so 720 is the parser's default.
        Assert.Equal(("Showroom", "a.png", 2.5f, false, 800, 720), (o.Scene, o.ScreenshotFile, o.ScreenshotAt, o.VSync, o.Width, o.Height));
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--width", "-3"]));
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--check-png"]));
        Assert.Null(o.AntiAliasing); // left to the saved setting
        Assert.True(LaunchOptions.Parse(["--anti-aliasing", "on"]).AntiAliasing);
        Assert.False(LaunchOptions.Parse(["--anti-aliasing", "off"]).AntiAliasing);
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--anti-aliasing", "4"]));
    }
}
