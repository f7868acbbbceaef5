using System.Text.Json;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Scripting;
using HarborCity.Engine.Storage;

namespace HarborCity.Engine.Tests.Scripting;

public sealed class ScenarioRunnerTests : IDisposable
{
    private readonly HeadlessHost _host = new(ScenarioFixture.Scenes());
    private readonly StringWriter _output = new();

    public ScenarioRunnerTests() => ScenarioFixture.Reset();

    public void Dispose() => _host.Dispose();

    private int Run(string script, float? seconds = null)
        => new ScenarioRunner(new HeadlessScenarioDriver(_host), _output) { StartScene = "Garage", Seconds = seconds }
            .Run(ScenarioScript.Parse(script));

    private List<JsonElement> Prints()
        => _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement).ToList();

    [Fact]
    public void A_run_applies_the_timeline_and_prints_json_lines()
    {
        int exit = Run("""
            at 0 set ScenarioFixture.Counter 1
            at 0.5 print scene
            at 0.5 click Canvas/Panel/Resume
            at 0.5 print ScenarioFixture.Counter
            at 1 load Street
            at 1 print scene
            at 1.5 load 0
            at 2 print find:ScenarioFixture.Frames
            at 2 prefs set Coins 5
            at 2 print obj:Canvas/Panel/Label
            """);

        Assert.Equal(ScenarioRunner.Success, exit);
        var prints = Prints();
        Assert.Equal(new[] { "scene", "ScenarioFixture.Counter", "scene", "find:ScenarioFixture.Frames", "obj:Canvas/Panel/Label" },
            prints.Select(p => p.GetProperty("path").GetString()));
        Assert.Equal((0.5, 30), (prints[0].GetProperty("t").GetDouble(), prints[0].GetProperty("frame").GetInt32()));
        Assert.Equal("Garage", prints[0].GetProperty("value").GetProperty("name").GetString());
        Assert.Equal(101, prints[1].GetProperty("value").GetInt32());
        Assert.Equal(1, prints[2].GetProperty("value").GetProperty("buildIndex").GetInt32());
        Assert.Equal(30, prints[3].GetProperty("value").GetInt32());
        Assert.Equal("Paused", prints[4].GetProperty("value").GetProperty("text").GetString());
        Assert.Equal(5, Prefs.GetInt("Coins"));
        Assert.Equal(120, _host.Runtime.Clock.FrameCount); // ends after the last command
    }

    [Fact]
    public void An_unresolvable_line_stops_the_run_with_its_number()
    {
        int exit = Run("""
            at 0.1 print ScenarioFixture.Counter
            at 0.2 print ScenarioFixture.Nothing
            at 0.3 print ScenarioFixture.Counter
            """);

        Assert.Equal(ScenarioRunner.Failed, exit);
        Assert.Single(Prints());
        Assert.True(_host.LogSink!.Contains("scenario line 2: ", LogLevel.Error));
    }

    [Fact]
    public void Input_commands_run_and_seconds_end_the_run_before_later_commands()
    {
        int exit = Run("""
            at 0.5 press Fire 0.25
            at 0.5 axis Horizontal -1
            at 5 print ScenarioFixture.Counter
            """, seconds: 1f);

        Assert.Equal(ScenarioRunner.Success, exit);
        Assert.Empty(Prints());
        Assert.Equal(60, _host.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void The_start_scene_loads_after_the_commands_of_time_zero_unless_they_loaded_one()
    {
        Run("""
            at 0 load Street
            at 0 print scene
            at 0.1 print scene
            """);
        Assert.All(Prints(), p => Assert.Equal("Street", p.GetProperty("value").GetProperty("name").GetString()));
    }
}
