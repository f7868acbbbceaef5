namespace HarborCity.Engine.Platform;

/// <summary>
/// The game's way out to web pages. Only absolute http and https addresses with a host are passed on;
/// anything else is refused and logged. Opening never waits.
/// </summary>
public static class UrlOpener
{
    /// <summary>Who shows the page; the log until the host installs the system launcher.</summary>
    public static IUrlLauncher Launcher { get; set; } = new LoggingUrlLauncher();

    /// <summary>Opens an address; false when it was refused or could not be started.</summary>
    public static bool Open(string? address)
    {
        if (!TryParse(address, out var uri, out var reason))
        {
            Log.Warning($"URL refused ({reason}): '{LogText.Printable(address)}'.");
            return false;
        }
        try { return Launcher.Launch(uri); }
        catch (Exception ex)
        {
            Log.Exception(ex, $"opening URL {LogText.Printable(uri.AbsoluteUri)}");
            return false;
        }
    }

    /// <summary>True when the address would be passed on.</summary>
    public static bool IsAllowed(string? address) => TryParse(address, out _, out _);

    private static bool TryParse(string? address, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) { reason = "empty"; return false; }
        if (address.Any(char.IsControl)) { reason = "control characters"; return false; }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) { reason = "not an absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) { reason = $"scheme '{parsed.Scheme}' is not http or https"; return false; }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "no host"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }
}
