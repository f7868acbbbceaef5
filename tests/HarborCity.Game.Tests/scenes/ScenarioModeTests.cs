/*
 * Feeds scenario scripts to the headless scenario mode and checks its exit code, its printed JSON
 * lines and the profile it leaves. Run writes the script into a temporary folder, starts it with a
 * profile folder beside it and returns the exit code with the parsed values. The test framework
 * makes a new instance per test, so each test starts with its own folder and reset game statics,
 * and Dispose deletes the folder.
 */
using System.Text.Json;
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.scenes;

namespace HarborCity.Game.Tests.scenes;

public sealed class ScenarioModeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "harborcity-scenario-" + Guid.NewGuid().ToString("N"));

    public ScenarioModeTests()
    {
        Directory.CreateDirectory(_folder);
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Exit, List<JsonElement> Values) Run(string script)
    {
        string file = Path.Combine(_folder, "test.scenario");
        File.WriteAllText(file, script);
        var stdout = new StringWriter();
        int exit = ScenarioMode.RunHeadless(file, Path.Combine(_folder, "profile"), null, stdout);
        // A printed line without a "value" property throws here and fails the test. Clone detaches
        // the element from its JsonDocument, which is not kept.
        var values = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("value").Clone()).ToList();
        return (exit, values);
    }

    [Fact]
    public void The_coins_sample_prints_minus_300_and_saves_it_in_the_profile()
    {
        var (exit, values) = Run(File.ReadAllText(Path.Combine(RepoRoot(), "docs", "scenarios", "coins.scenario")));

        Assert.Equal(0, exit);
        Assert.Equal(new[] { 200, -300 }, values.Take(2).Select(v => v.GetInt32()));
        Assert.Equal(GameScenes.Splash, values[2].GetProperty("name").GetString());
        // A second store opened on the same folder must find the -300, so the run has to have
        // written it out.
        Assert.Equal(-300, new FileKeyValueStore(Path.Combine(_folder, "profile")).GetInt("TotalCoins"));
    }

    [Fact]
    public void A_quality_outside_the_enumeration_leaves_the_stored_value()
    {
        var (exit, values) = Run("""
            at 0 call PlayerprefsHandler.SetGameQuality(High)
            at 0 call PlayerprefsHandler.SetGameQuality(7)
            at 0 print PlayerprefsHandler.GetGameQuality()
            at 0 print PlayerprefsHandler.GetWeaponUnlock(30)
            """);
        Assert.Equal(0, exit);
        // The 2 is High, still stored after the 7 was turned down.
        Assert.Equal(new[] { 2, 0 }, values.Select(v => v.GetInt32()));
    }

    [ExpectsLoggedErrors]
    [Fact]
    public void A_bad_line_or_a_missing_file_gives_a_non_zero_exit()
    {
        Assert.Equal(1, Run("at 0 print PlayerprefsHandler.GetCoins(\n").Exit);
        Assert.Equal(2, ScenarioMode.RunHeadless(Path.Combine(_folder, "missing.scenario"), _folder, null, new StringWriter()));
    }

    private static string RepoRoot()
    {
        // Parent is null above the root directory, which ends the climb and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HarborCity.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
