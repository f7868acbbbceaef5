/*
 * Replaces the fontconfig program with small shell scripts, to check how SystemFontFinder deals
 * with a child process that hangs, fails or answers. Find takes the family name, the program to
 * run and a timeout, and gives a font path or null. Failures show up as warnings in the log of the
 * headless host, which therefore has to exist before Find is called.
 */
using System.Diagnostics;
using HarborCity.Desktop.Text;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;

namespace HarborCity.Desktop.Tests;

public sealed class SystemFontFinderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("harborcity-fc-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each script gets its own name, so one test can use several. Outside Windows the execute bit
    /// must be set, or the script could not be started.
    /// </summary>
    private string Script(string body)
    {
        string path = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".sh");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// The 2,000,000 bytes are more than a pipe normally buffers, so the child blocks on writing
    /// unless its error output is drained. Closing the output gives the reader an end of file while
    /// the process lives on, so end of output alone must not count as an exit.
    /// </summary>
    [Theory]
    [InlineData("sleep 30")]                                                  // never answers
    [InlineData("printf /nowhere; sleep 30")]                                 // answers, never ends
    [InlineData("head -c 2000000 /dev/zero >&2; sleep 30")]                   // fills the error pipe, never ends
    [InlineData("exec 1>&-; sleep 30")]                                       // closes its output, never ends
    public void A_fontconfig_that_never_ends_is_given_up_after_the_timeout(string body)
    {
        using var host = new HeadlessHost();
        var clock = Stopwatch.StartNew();

        Assert.Null(SystemFontFinder.Find("DejaVu Sans", Script(body), TimeSpan.FromMilliseconds(300)));

        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 15); // far below the script's 30 s: the timeout held
        Assert.True(host.LogSink!.Contains("gave no answer", LogLevel.Warning));
    }

    [Fact]
    public void The_file_fontconfig_names_is_used_when_it_exists_and_a_failure_is_a_warning()
    {
        using var host = new HeadlessHost();
        string font = Path.Combine(_folder, "face.ttf");
        // An empty file is enough: Find checks that the path exists, not that it holds a font.
        File.WriteAllText(font, "");
        // The answer comes only after the error output has been written, so it arrives only if
        // both pipes are read.
        string busy = Script("head -c 2000000 /dev/zero >&2; printf '%s' \"" + font + "\"");

        Assert.Equal(font, SystemFontFinder.Find("DejaVu Sans", busy, TimeSpan.FromSeconds(20)));
        Assert.Null(SystemFontFinder.Find("DejaVu Sans", Script("echo broken >&2; exit 3"), TimeSpan.FromSeconds(20)));
        Assert.Null(SystemFontFinder.Find("DejaVu Sans", Path.Combine(_folder, "no-such-program"), TimeSpan.FromSeconds(20)));
        // One warning each for exit code 3 and the missing program; the successful lookup adds
        // none. The 20 s limit keeps a slow machine from turning these into timeouts.
        Assert.Equal(2, host.LogSink!.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
