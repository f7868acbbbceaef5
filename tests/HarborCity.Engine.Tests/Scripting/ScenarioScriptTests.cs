/*
 * Checks how scenario text becomes a list of commands, without a host or a running game. The first
 * test feeds bad lines to ScenarioScript.Parse and reads the line number and reason from the
 * exception. The other two parse good scripts and inspect the commands: their order, names,
 * durations, paths and typed literals.
 */
using HarborCity.Engine.Rendering;
using HarborCity.Engine.Scripting;

namespace HarborCity.Engine.Tests.Scripting;

public sealed class ScenarioScriptTests
{
    [Theory]
    [InlineData("at 0 print scene\nprint scene", 2, "at SECONDS")]
    [InlineData("# comment\n\nat x print scene", 3, "not a time")]
    [InlineData("at -1 print scene", 1, "not a time")]
    [InlineData("at 0 print scene\nat 1 jump", 2, "unknown command 'jump'")]
    [InlineData("at 1 prefs set TotalCoins", 1, "prefs set KEY VALUE")]
    [InlineData("at 1 prefs set TotalCoins 2x", 1, "not a literal")]
    [InlineData("at 1 set A.b", 1, "set PATH VALUE")]
    [InlineData("at 1 print A.b(1", 1, "not closed")]
    [InlineData("at 1 print A.b[x]", 1, "not an index")]
    [InlineData("at 1 print A", 1, "no member")]
    [InlineData("at 1 print A..b", 1, "expected a name")]
    [InlineData("at 1 call A.b(1) 2", 1, "not both")]
    [InlineData("at 1 axis Horizontal left", 1, "not a number")]
    [InlineData("at 1 press E 1 2", 1, "press BUTTON")]
    [InlineData("at 1 load", 1, "load SCENE")]
    [InlineData("at 0 print scene\nat 1 print \"open", 2, "not closed")]
    [InlineData("at 1 set A.b (1, 2", 1, "not closed")]
    [InlineData("at 1 set A.b (1, x)", 1, "'x' is not a number")]
    [InlineData("at 1 set A.b (1, , 2)", 1, "empty")]
    [InlineData("at 1 set A.b (1)", 1, "a vector takes 2 to 4")]
    [InlineData("at 1 set A.b (1, 2) 3", 1, "set PATH VALUE")]
    [InlineData("at 1 set A.b euler(0, 90)", 1, "euler takes 3")]
    [InlineData("at 1 set A.b rgba(1, 0, 0)", 1, "rgba takes 4")]
    [InlineData("at 1 call A.b(#ff00)", 1, "#rrggbb")]
    [InlineData("at 1 set A.b obj:", 1, "expected an object path")]
    [InlineData("at 1 teleport find:vCarUser", 1, "teleport PATH POSITION")]
    [InlineData("at 1 teleport find:vCarUser (1, 2)", 1, "not a position (x, y, z): it has 2 numbers, a Vector3 takes 3")]
    [InlineData("at 1 teleport find:vCarUser (1, 2, 3) (0, 90, 0)", 1, "not a rotation")]
    [InlineData("at 1 wait-until A.b", 1, "wait-until PATH VALUE")]
    [InlineData("at 1 wait-until A.b true soon", 1, "not a time")]
    public void A_bad_line_is_reported_with_its_number_before_anything_runs(string text, int line, string reason)
    {
        var ex = Assert.Throws<ScenarioException>(() => ScenarioScript.Parse(text));
        Assert.Equal(line, ex.Line);
        Assert.Contains(reason, ex.Message);
        // The message has to start with the line number, because that prefix is what leads the
        // reader to the spot.
        Assert.StartsWith($"line {line}: ", ex.Message);
    }

    /// <summary>
    /// The script is written out of order on purpose: the load at 2 s comes first in the text but
    /// last in the result. Commands with equal times keep their written order, so click stays
    /// before axis and call before prefs set.
    /// </summary>
    [Fact]
    public void Commands_run_in_time_order_and_keep_spaces_in_scene_names_and_object_paths()
    {
        var script = ScenarioScript.Parse("""
            # a comment line
            at 2 load Ragdoll Scene   # trailing comment
            at 0.5 click "Canvas/Pause Panel/Resume"
            at 0.5 axis Horizontal -0.5 2
            at 1 call PlayerprefsHandler.SubtractCoins 500
            at 1 prefs set Name "Ada # not a comment"
            """);

        Assert.Equal(new[] { ScenarioVerb.Click, ScenarioVerb.Axis, ScenarioVerb.Call, ScenarioVerb.PrefsSet, ScenarioVerb.Load },
            script.Commands.Select(c => c.Verb));
        Assert.Equal("Canvas/Pause Panel/Resume", script.Commands[0].Name);
        // The optional last number of axis is how long the value is held.
        Assert.Equal(2f, script.Commands[1].Seconds);
        // Whole numbers are kept as long, so the expected value must be 500L; a boxed int would
        // not be equal.
        Assert.Equal(500L, script.Commands[2].Values[0].Value);
        // A # inside quotes is text and does not start a comment.
        Assert.Equal("Ada # not a comment", script.Commands[3].Values[0].Value);
        // An unquoted scene name runs to the end of the line, without the comment and the spaces
        // before it.
        Assert.Equal("Ragdoll Scene", script.Commands[4].Name);
        Assert.Equal(2, script.Commands[4].Line);
    }

    /// <summary>
    /// The # has two meanings: before hex digits it gives a colour, while the later "# red" on the
    /// same line is dropped as a comment.
    /// </summary>
    [Fact]
    public void Value_literals_keep_their_kind_and_a_colour_word_is_no_comment()
    {
        var script = ScenarioScript.Parse("""
            at 1 set A.tint #ff0000   # red
            at 1 call A.B(find:X.transform, (1, 2), "a, b", euler(0, 90, 0), #00ff00)
            at 1 set A.c obj:"Main Camera"
            at 1 teleport find:vCarUser (10, 0, 5) euler(0, 90, 0)
            at 1 wait-until vCarUser.instance.driving true
            """);

        Assert.Equal(new Color(1, 0, 0), script.Commands[0].Values[0].Value);
        // The arguments belong to the last link of the path, the call to B. Commas inside brackets
        // or quotes do not split them, so there are five.
        var args = script.Commands[1].Path!.Links[^1].Arguments!;
        Assert.Equal(new[] { LiteralKind.Reference, LiteralKind.Vector, LiteralKind.String, LiteralKind.Rotation, LiteralKind.Color },
            args.Select(a => a.Kind));
        Assert.Equal("a, b", args[2].Value);
        // The quotes let an object name contain a space and are not part of the name.
        Assert.Equal("Main Camera", script.Commands[2].Values[0].Reference!.Head);
        Assert.Equal(new[] { LiteralKind.Vector, LiteralKind.Rotation }, script.Commands[3].Values.Select(v => v.Kind));
        // Without a timeout on the line, the wait takes the default.
        Assert.Equal(ScenarioScript.DefaultWaitSeconds, script.Commands[4].Seconds);
    }
}
