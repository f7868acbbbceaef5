using System.Text.Json;
using HarborCity.Engine;
using HarborCity.Game.scenes;

namespace HarborCity.Game.Tests.scenes;

/// <summary>Sessions recorded and replayed headless: a scripted drive, and the recordings of real play kept in docs/replays.</summary>
public sealed class ReplayModeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("harborcity-replaymode-").FullName;

    public ReplayModeTests()
    {
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Hash(string digest) => JsonDocument.Parse(digest).RootElement.GetProperty("hash").GetString()!;

    private static string Replay(string file)
    {
        var stdout = new StringWriter();
        Assert.Equal(0, ReplayMode.RunHeadless(file, null, stdout));
        return stdout.ToString().Trim();
    }

    [Fact]
    public void A_scripted_walk_board_drive_and_leave_replays_twice_to_the_digest_it_ended_with()
    {
        string file = Path.Combine(_folder, "drive.hcrec");
        var stdout = new StringWriter();
        string script = Path.Combine(RepoRoot(), "docs", "scenarios", "drive-a-city-car.scenario");

        Assert.Equal(0, ScenarioMode.RunHeadless(script, Path.Combine(_folder, "profile"), null, stdout, recordFile: file));
        string recorded = stdout.ToString().Trim().Split('\n')[^1];
        GameStatics.ResetAll();
        string first = Replay(file), second = Replay(file);

        Assert.Equal(recorded, first);
        Assert.Equal(first, second);
        using var state = JsonDocument.Parse(first);
        Assert.Equal("CityGameplay", state.RootElement.GetProperty("scene").GetString());
        Assert.Equal(JsonValueKind.Object, state.RootElement.GetProperty("player").ValueKind);
        Assert.Contains("\nb \"E\" 1\n", File.ReadAllText(file)); // boarded and left by the E key, not by a script call
    }

    public static TheoryData<string, string> RecordingsOfRealPlay()
    {
        var cases = new TheoryData<string, string>();
        foreach (var line in File.ReadAllLines(Path.Combine(RepoRoot(), "docs", "replays", "digests.txt")))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 2 && !line.StartsWith('#')) cases.Add(words[0], words[1]);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(RecordingsOfRealPlay))]
    public void A_recording_of_play_in_the_window_replays_to_its_digest(string name, string expected)
    {
        string file = Path.Combine(RepoRoot(), "docs", "replays", name);
        string digest = Replay(file);

        // A change to the game that alters what this input does fails here on purpose; when it is meant, record the
        // play again (docs/replays/*.xdotool.sh) or take the new end states with docs/replays/rebless.sh.
        Assert.True(expected == Hash(digest), $"{name} now ends in {Hash(digest)}, not {expected}: {digest}");
        Assert.Equal(ReplayMode.Read(file)!.Digest, digest); // the state the window session ended in
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HarborCity.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
