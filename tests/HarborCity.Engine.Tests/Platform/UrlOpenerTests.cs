/*
 * Checks which addresses UrlOpener hands to its launcher and what it logs, using a launcher that
 * records what it is asked to open.
 */
using HarborCity.Engine.Platform;
using HarborCity.Engine.Tests.Core;

namespace HarborCity.Engine.Tests.Platform;

public sealed class UrlOpenerTests : HostedTest
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/games?id=a b", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://example.org/\n; rm -rf /", false)]
    [InlineData("--help", false)]
    public void Only_http_and_https_addresses_reach_the_launcher(string address, bool passed)
    {
        var launcher = new LoggingUrlLauncher();
        UrlOpener.Launcher = launcher;

        // The return value, the launcher's count and the warning must agree: a refused address
        // gives false, no launch and a logged warning.
        Assert.Equal(passed, UrlOpener.Open(address));

        Assert.Equal(passed ? 1 : 0, launcher.Opened.Count);
        Assert.Equal(!passed, _host.LogSink!.Contains("URL refused", LogLevel.Warning));
    }

    [Theory]
    [InlineData("https://example.org/?q=")]
    [InlineData("mailto:someone@example.org?body=")]
    public void A_long_address_is_cut_in_the_log_whether_accepted_or_refused(string start)
    {
        UrlOpener.Launcher = new LoggingUrlLauncher();
        string address = start + new string('a', 200_000);

        UrlOpener.Open(address);

        var line = Assert.Single(_host.LogSink!.Lines, l => l.Message.Contains(start[..8])).Message;
        Assert.InRange(line.Length, 1, 400);
        // Closing punctuation is trimmed first because the log sentence may go on after the
        // shortened address, for example with a quote and a full stop.
        Assert.EndsWith("…", line.TrimEnd('.', '\'', ' '));
    }
}
