/*
 * Calls Program.Main in-process with a recording and a profile in a temporary folder, and judges
 * the run by exit code, console text and the profile's bytes. Console.Out is process-wide, so the
 * constructor swaps in a writer and Dispose puts the former one back before it deletes the folder.
 * Exit code 0 means the replay ran and matched any expectation, 1 that the digest differed, and 2
 * that the recording could not be used.
 */
using HarborCity.Engine.Storage;

namespace HarborCity.Desktop.Tests;

/// <summary>A headless replay from the command line: its digest, --expect, bad recordings, and a profile it never touches.</summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("harborcity-replay-").FullName;
    /// <summary>
    /// Captured by a field initializer, which runs before the constructor body redirects the
    /// console; otherwise Dispose would restore the wrong writer.
    /// </summary>
    private readonly TextWriter _stdout = Console.Out;
    private readonly StringWriter _output = new();

    public ReplayCommandLineTests() => Console.SetOut(_output);

    public void Dispose()
    {
        Console.SetOut(_stdout);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// TotalCoins is 1234 here but 50 in the recording, so the digest shows which of the two the
    /// replay read.
    /// </summary>
    private string Profile()
    {
        string profile = Path.Combine(_folder, "profile");
        var store = new FileKeyValueStore(profile);
        store.SetInt("TotalCoins", 1234);
        store.SetInt("Startcutscene", 1);
        return profile;
    }

    private string Recording(string text)
    {
        string file = Path.Combine(_folder, "session.hcrec");
        File.WriteAllText(file, text);
        return file;
    }

    // A second of the proving ground with the throttle held after half a second, and coins saved in the recording.
    private static string Drive()
    {
        var text = new System.Text.StringBuilder("harborcity-recording 1\nseed 3\npref \"TotalCoins\" int 50\nscreen 1280 720 1\nscene \"ProvingGround\"\nframes\n");
        // The axis line is written at frame 30 alone, after 30 / 60 = 0.5 s. The count in the
        // closing "end 60" has to agree with this loop.
        for (int i = 0; i < 60; i++) text.Append(i == 30 ? "f 0.016666668\na \"Vertical\" 1\n" : "f 0.016666668\n");
        return text.Append("end 60\n").ToString();
    }

    [ExpectsLoggedErrors] // the wrong --expect
    [Fact]
    public void A_replay_prints_its_digest_judges_expect_and_leaves_the_profile_as_it_was()
    {
        string profile = Profile();
        byte[] before = File.ReadAllBytes(Path.Combine(profile, FileKeyValueStore.DefaultFileName));
        string file = Recording(Drive());

        Assert.Equal(0, Program.Main(["--headless", "--replay", file, "--profile", profile]));
        // The digest is the last line printed, whatever came before it. It is taken now because
        // later runs append to the same writer.
        string digest = _output.ToString().Trim().Split('\n')[^1];
        Assert.Contains("\"scene\":\"ProvingGround\"", digest);
        Assert.Contains("\"TotalCoins\":50", digest);
        // The 8 skips the characters of "hash":" and ^2 drops the closing quote and brace, so the
        // hash has to remain the last property of the digest.
        string hash = digest[(digest.IndexOf("\"hash\":\"", StringComparison.Ordinal) + 8)..^2];

        // --expect accepts the whole digest line or, as in the next call, just its hash.
        Assert.Equal(0, Program.Main(["--headless", "--replay", file, "--expect", digest, "--profile", profile]));
        Assert.Equal(0, Program.Main(["--headless", "--replay", file, "--expect", hash, "--profile", profile]));
        Assert.Equal(1, Program.Main(["--headless", "--replay", file, "--expect", "0123456789abcdef", "--profile", profile]));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(profile, FileKeyValueStore.DefaultFileName)));
        // The replay must not leave a lock file in the profile either.
        Assert.False(File.Exists(Path.Combine(profile, "profile.lock")));
    }

    [ExpectsLoggedErrors]
    [Theory]
    [InlineData("harborcity-recording 1\nseed 3\nscene \"ProvingGround\"\nframes\nf 0.016\n", "line 5")] // truncated
    [InlineData("harborcity-recording 0\nseed 3\nscene \"ProvingGround\"\nframes\nend 0\n", "line 1")] // an older version
    [InlineData("harborcity-recording 1\nseed 3\nscene \"Old Harbour\"\nframes\nend 0\n", "line 3")] // a scene that is gone
    [InlineData("harborcity-recording 1\nseed 3\nstatic HarborCity.Game.Nowhere.flag 1\nscene \"ProvingGround\"\nframes\nend 0\n", "line 3")]
    public void A_bad_recording_exits_2_with_its_line_and_changes_nothing(string text, string line)
    {
        string profile = Profile();
        byte[] before = File.ReadAllBytes(Path.Combine(profile, FileKeyValueStore.DefaultFileName));
        var errors = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(errors);
        try { Assert.Equal(2, Program.Main(["--headless", "--replay", Recording(text), "--profile", profile])); }
        finally { Console.SetError(stderr); }

        Assert.Contains(line, errors.ToString());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(profile, FileKeyValueStore.DefaultFileName)));
    }
}
