using HarborCity.Engine;

namespace HarborCity.Game.platform;

/// <summary>
/// Opens outgoing links (store pages, privacy policy). The desktop host installs the real opener; headless
/// runs and tests only log the address, so no browser starts from a test.
/// </summary>
public static class SystemBrowser
{
    /// <summary>The opener in use; returns false when the link could not be opened.</summary>
    public static Func<string, bool> Opener = url =>
    {
        Log.Info($"Open link: {url}");
        return true;
    };

    /// <summary>Opens an http(s) address; anything else is refused and logged.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"Refused to open '{url}': not an http(s) address.");
            return false;
        }
        try { return Opener(uri.AbsoluteUri); }
        catch (Exception ex)
        {
            Log.Exception(ex, $"opening {uri.AbsoluteUri}");
            return false;
        }
    }
}
