/*
 * Runs scripts that must be refused and checks where each refusal happens. Times out of range fail
 * in ScenarioScript.Parse, an unknown start scene throws from the runner, and a bad scene or type
 * name in a command ends the run with the Failed exit code and a logged error. Each test gets its
 * own headless host and output writer, and the constructor resets the fixture's statics, which
 * would otherwise carry over from other tests.
 */
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Scripting;

namespace HarborCity.Engine.Tests.Scripting;

/// <summary>What a scenario may not do: name scenes that do not exist, wait for ever, or reach past the game's own types.</summary>
public sealed class ScenarioLimitsTests : IDisposable
{
    private readonly HeadlessHost _host = new(ScenarioFixture.Scenes());
    private readonly StringWriter _output = new();

    public ScenarioLimitsTests() => ScenarioFixture.Reset();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Parse runs before the runner's Run, so a script that cannot be read throws here and no frame
    /// is stepped.
    /// </summary>
    private int Run(string script, string startScene = "Garage")
        => new ScenarioRunner(new HeadlessScenarioDriver(_host), _output) { StartScene = startScene }.Run(ScenarioScript.Parse(script));

    /// <summary>
    /// 86400 s is one day and 86401 is the first whole second past it. The last two rows put the
    /// bad number in a duration instead of the start time.
    /// </summary>
    [Theory]
    [InlineData("at 1e300 print scene")]
    [InlineData("at 86401 print scene")]
    [InlineData("at NaN print scene")]
    [InlineData("at Infinity print scene")]
    [InlineData("at 0 press Fire 1e30")]
    [InlineData("at 0 axis Horizontal 1 1e30")]
    public void An_absurd_time_is_refused_when_the_script_is_read(string line)
        => Assert.Contains("from 0 to 86400", Assert.Throws<ScenarioException>(() => ScenarioScript.Parse(line)).Message);

    /// <summary>
    /// The fixture registers build indices 0 to 2, so 9 and -1 miss on either side.
    /// </summary>
    [Theory]
    [InlineData("at 0.5 load Nowhere", "no scene 'Nowhere'")]
    [InlineData("at 0.5 load 9", "no scene '9'")]
    [InlineData("at 0.5 load -1", "no scene '-1'")]
    [ExpectsLoggedErrors]
    public void A_scene_that_is_not_registered_stops_the_run_at_its_line(string line, string reason)
    {
        int exit = Run("at 0.1 print scene\n" + line + "\nat 1 print scene");

        Assert.Equal(ScenarioRunner.Failed, exit);
        // Only the print at 0.1 came out; the one at 1 s comes after the failure.
        Assert.Single(_output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(_host.LogSink!.Contains($"line 2: {reason}", LogLevel.Error));
        Assert.Equal(30, _host.Runtime.Clock.FrameCount); // stopped at the bad line, not at the end
    }

    [Fact]
    public void An_unknown_start_scene_stops_the_run_before_any_frame()
    {
        Assert.Throws<ScenarioException>(() => Run("at 1 print scene", startScene: "Nowhere"));
        Assert.Equal(0, _host.Runtime.Clock.FrameCount);
    }

    /// <summary>
    /// The first four rows fail on the leading type name. The last two begin at a type that
    /// resolves and are stopped on the way through GetType().
    /// </summary>
    [Theory]
    [InlineData("call System.IO.File.WriteAllText(\"x\", \"y\")", "no type named 'System'")]
    [InlineData("call File.Delete(\"x\")", "no type named 'File'")]
    [InlineData("print Environment.ProcessId", "no type named 'Environment'")]
    [InlineData("print Math.PI", "no type named 'Math'")]
    [InlineData("print ScenarioFixture.Label.GetType().Assembly", "reflection object")]
    [InlineData("print ScenarioFixture.instance.GetType().Assembly.Location", "reflection object")]
    [ExpectsLoggedErrors]
    public void Only_the_games_own_types_are_reachable(string command, string reason)
    {
        Assert.Equal(ScenarioRunner.Failed, Run("at 0.1 " + command));
        Assert.True(_host.LogSink!.Contains(reason, LogLevel.Error));
    }
}
