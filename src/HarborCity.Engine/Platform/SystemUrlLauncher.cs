using System.Diagnostics;

namespace HarborCity.Engine.Platform;

/// <summary>
/// Opens an address in the system browser by starting the platform's opener program with the address as its
/// only argument; no shell is involved, so nothing in the address can become a command.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    /// <summary>The system launcher where a desktop session can show a browser, else the logging one.</summary>
    public static IUrlLauncher ForThisMachine()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) return new LoggingUrlLauncher();
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return new LoggingUrlLauncher();
        return new SystemUrlLauncher();
    }

    /// <inheritdoc />
    public bool Launch(Uri address)
    {
        var start = OpenerFor(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            Log.Info($"Opened URL {LogText.Printable(address.AbsoluteUri)} with {start.FileName}.");
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open URL {LogText.Printable(address.AbsoluteUri)} with {start.FileName}: {ex.Message}");
            return false;
        }
    }

    private static ProcessStartInfo OpenerFor(string url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(url);
        return start;
    }
}
