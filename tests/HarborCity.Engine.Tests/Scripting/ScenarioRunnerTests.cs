/*
 * Plays whole scenario scripts on a headless host and checks what they print, log and leave
 * behind. Run parses the script, drives it from a start scene and returns the exit code; the
 * runner writes its prints to _output, which Prints reads back as JSON. Failures show up as a
 * Failed exit code with a logged error, or as a ScenarioException when they are found outside a
 * running command. The clock steps 60 frames per second, so frame counts in the assertions are
 * seconds times 60. The fixture's statics are shared with other tests and are reset in the
 * constructor.
 */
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

    /// <summary>
    /// With seconds left null the script itself decides when the run ends; a value cuts it off at
    /// that time.
    /// </summary>
    private int Run(string script, float? seconds = null, string startScene = "Garage")
        => new ScenarioRunner(new HeadlessScenarioDriver(_host), _output) { StartScene = startScene, Seconds = seconds }
            .Run(ScenarioScript.Parse(script));

    /// <summary>
    /// Each output line must be a complete JSON document on its own, or Parse throws and the test
    /// fails. Dropping empty entries removes the piece after the final line break.
    /// </summary>
    private List<JsonElement> Prints()
        => _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement).ToList();

    [Fact]
    public void A_run_applies_the_timeline_and_prints_json_lines()
    {
        // Three commands share 0.5 s and run in the order written, so the click falls between the
        // scene print and the counter print.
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
        // 0.5 s at 60 frames per second is frame 30.
        Assert.Equal((0.5, 30), (prints[0].GetProperty("t").GetDouble(), prints[0].GetProperty("frame").GetInt32()));
        Assert.Equal("Garage", prints[0].GetProperty("value").GetProperty("name").GetString());
        // The set at time 0 stored 1 and the click added 100.
        Assert.Equal(101, prints[1].GetProperty("value").GetInt32());
        Assert.Equal(1, prints[2].GetProperty("value").GetProperty("buildIndex").GetInt32());
        // Loading Garage again at 1.5 s made a new component, which has counted only the 30 frames
        // up to 2 s.
        Assert.Equal(30, prints[3].GetProperty("value").GetInt32());
        Assert.Equal("Paused", prints[4].GetProperty("value").GetProperty("text").GetString());
        Assert.Equal(5, Prefs.GetInt("Coins"));
        Assert.Equal(120, _host.Runtime.Clock.FrameCount); // ends after the last command
    }

    /// <summary>
    /// The missing member is found when its line runs, not when the script is read, so the print
    /// before it still comes out and the one after it does not.
    /// </summary>
    [ExpectsLoggedErrors]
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

    /// <summary>
    /// The print at 5 s lies past the one-second limit. Being cut off by that limit counts as
    /// success, not as a failed script.
    /// </summary>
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

    /// <summary>
    /// The start scene here is Garage. Were it loaded on top of the script's own load at time 0,
    /// the print at 0.1 would name Garage instead of Street.
    /// </summary>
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

    /// <summary>
    /// The crate starts with 4 units per second along x and a spin about y. Half a second after the
    /// teleport, position and rotation still match the given values exactly, which they could not
    /// do if the old motion went on or the body kept its old place.
    /// </summary>
    [Fact]
    public void Teleport_moves_a_body_with_its_object_and_stops_it()
    {
        int exit = Run("""
            at 0 load Yard
            at 0.5 teleport obj:Crate (10, 0.5, 5) euler(0, 90, 0)
            at 1 print obj:Crate.transform.position
            at 1 print obj:Crate.transform.rotation
            at 1 print find:Rigidbody.Velocity
            at 1 teleport find:Rigidbody (0, 0, 0)
            at 1.1 print obj:Crate.transform.position
            """);

        Assert.Equal(ScenarioRunner.Success, exit);
        var prints = Prints();
        Assert.Equal("[10,0.5,5]", prints[0].GetProperty("value").GetRawText());
        Assert.Equal("[0,90,0]", prints[1].GetProperty("value").GetProperty("euler").GetRawText());
        // Reads the velocity from the body itself, since a still object alone would not prove that
        // it was cleared.
        Assert.Equal("[0,0,0]", prints[2].GetProperty("value").GetRawText());
        // The second teleport names the component instead of the object, and the object moves all
        // the same.
        Assert.Equal("[0,0,0]", prints[3].GetProperty("value").GetRawText());
    }

    /// <summary>
    /// Covers targets that are no scene object, values of the wrong kind, missing objects, values
    /// the store cannot keep and operands that cannot be compared. The row with a leading print
    /// checks that the error carries the number of its own line and not always 1.
    /// </summary>
    [ExpectsLoggedErrors]
    [Theory]
    [InlineData("at 0.5 teleport ScenarioFixture.Counter (1, 2, 3)", "line 1: 'ScenarioFixture.Counter' is a Int32, not a scene object")]
    [InlineData("at 0.5 teleport find:ScenarioFixture ScenarioFixture.Counter", "line 1: 'ScenarioFixture.Counter' is not a literal")]
    [InlineData("at 0 print scene\nat 0.5 teleport obj:Runner find:ScenarioFixture.Score", "line 2: 'find:ScenarioFixture.Score' (Int32) cannot be stored in 'teleport position'")]
    [InlineData("at 0.5 set ScenarioFixture.Spot obj:Canvas/Gone", "line 1: no object 'Canvas/Gone'")]
    [InlineData("at 0.5 prefs set Spot (1, 2, 3)", "line 1: the store keeps int, float and string values, not '(1, 2, 3)'")]
    [InlineData("at 0.5 wait-until ScenarioFixture.Flag (1, 2) 1", "line 1: '(1, 2)' cannot be compared with 'ScenarioFixture.Flag' (Boolean)")]
    public void A_bad_value_or_target_stops_the_run_with_its_line(string script, string error)
    {
        int exit;
        // Some of these errors are found while reading the script and throw, others only when the
        // command runs. Both ways are accepted as long as the message names the line and the
        // reason.
        try { exit = Run(script); }
        catch (ScenarioException ex) { Assert.Contains(error, ex.Message); return; }
        Assert.Equal(ScenarioRunner.Failed, exit);
        // On a mismatch the logged errors are shown as the failure text.
        Assert.True(_host.LogSink!.Contains(error, LogLevel.Error), string.Join("\n", _host.LogSink.Errors));
    }

    /// <summary>
    /// Nothing ever sets Flag, and Reset left it false, so the wait can only time out. The print at
    /// 0.6 s falls inside the wait and is held back, so just the first one appears.
    /// </summary>
    [ExpectsLoggedErrors]
    [Fact]
    public void Wait_until_fails_the_run_at_its_timeout_with_its_line_number()
    {
        int exit = Run("""
            at 0 print scene
            at 0.5 wait-until ScenarioFixture.Flag true 2
            at 0.6 print scene
            """);

        Assert.Equal(ScenarioRunner.Failed, exit);
        Assert.Single(Prints());
        Assert.Equal(150, _host.Runtime.Clock.FrameCount); // 0.5 s + the 2 s timeout
        Assert.True(_host.LogSink!.Contains("scenario line 2: wait-until ScenarioFixture.Flag true: not reached within 2 s (the value is false)", LogLevel.Error));
    }

    /// <summary>
    /// A wait stops the script's clock but not the game's, so lines after it move back by the time
    /// waited and keep their distance from each other.
    /// </summary>
    [Fact]
    public void Wait_until_holds_the_later_lines_and_keeps_their_spacing()
    {
        int exit = Run("""
            at 0 wait-until ScenarioFixture.instance.Score 7 1
            at 0 wait-until find:ScenarioFixture.Frames 45
            at 0.25 print find:ScenarioFixture.Frames
            at 0.25 wait-until obj:Runner find:ScenarioFixture
            at 0.5 print find:ScenarioFixture.Frames
            """);

        Assert.Equal(ScenarioRunner.Success, exit);
        var prints = Prints();
        // The first wait passes once the start scene exists; the second holds the clock until frame 45 (0.75 s).
        Assert.Equal((1.0, 60), (prints[0].GetProperty("t").GetDouble(), prints[0].GetProperty("value").GetInt32()));
        // The wait comparing the object with its component holds at once and adds no delay: 0.5 +
        // 0.75 = 1.25 s, frame 75.
        Assert.Equal((1.25, 75), (prints[1].GetProperty("t").GetDouble(), prints[1].GetProperty("value").GetInt32()));
    }

    /// <summary>
    /// Nothing is run here: the range check belongs to Parse, which covers start times as well as
    /// the hold times of press and axis. NaN needs refusing too, although it is neither below 0 nor
    /// above 86400.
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
    /// The bad line sits between two good prints, so the output shows that the run began and then
    /// stopped. A number is looked up as a build index, a word as a scene name.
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
        Assert.Single(_output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(_host.LogSink!.Contains($"line 2: {reason}", LogLevel.Error));
        // The failing command is due at 0.5 s, and 0.5 times 60 is 30 frames; running on to the
        // last print would have given 60.
        Assert.Equal(30, _host.Runtime.Clock.FrameCount); // stopped at the bad line, not at the end
    }

    /// <summary>
    /// The start scene belongs to no script line, so the error reaches the caller as an exception
    /// instead of a Failed exit code.
    /// </summary>
    [Fact]
    public void An_unknown_start_scene_stops_the_run_before_any_frame()
    {
        Assert.Throws<ScenarioException>(() => Run("at 1 print scene", startScene: "Nowhere"));
        Assert.Equal(0, _host.Runtime.Clock.FrameCount);
    }

    /// <summary>
    /// Names resolve only among the game's types, so even common .NET classes count as unknown. A
    /// reachable value is no way round this, because the path is refused once it yields a
    /// reflection object.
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
