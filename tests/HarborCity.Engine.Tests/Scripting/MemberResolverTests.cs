/*
 * Checks the text paths through which scenarios read and write members of a running scene. Each
 * case loads the Garage scene afresh, then parses a path and evaluates or assigns it through
 * MemberResolver. Reads are compared as JSON text, and an assignment is confirmed by reading the
 * same path back. Failures must arrive as a ScenarioException whose message names the cause.
 */
using System.Text;
using System.Text.Json;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Scripting;

namespace HarborCity.Engine.Tests.Scripting;

public sealed class MemberResolverTests : IDisposable
{
    private readonly HeadlessHost _host = new(ScenarioFixture.Scenes());
    private readonly MemberResolver _resolver;

    /// <summary>
    /// Reset comes first because the fixture keeps static state, such as Counter, that an earlier
    /// case may have changed. The scene is loaded next, so that the paths have objects to find.
    /// </summary>
    public MemberResolverTests()
    {
        ScenarioFixture.Reset();
        _host.Load("Garage");
        _resolver = new MemberResolver(_host.Runtime);
    }

    public void Dispose() => _host.Dispose();

    private string Json(string path)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed at the end of this statement, which flushes it; reading the
        // buffer earlier could miss text it still holds.
        using (var json = new Utf8JsonWriter(buffer, ScenarioValueWriter.Options)) ScenarioValueWriter.Write(json, _resolver.Evaluate(MemberPath.Parse(path)));
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// A path starts from a type name, short or full and in any letter case, from "find:" with a
    /// component type, or from "obj:" with a path through the hierarchy, which also reaches
    /// inactive objects. Arguments are converted to fit an overload: in Describe(1, true) the
    /// number becomes Angry. A comma inside quotes or brackets does not split arguments, so Add("x,
    /// y", "z") receives two.
    /// </summary>
    [Theory]
    [InlineData("ScenarioFixture.Counter", "0")]
    [InlineData("ScenarioFixture.Mood", "\"Calm\"")]
    [InlineData("ScenarioFixture.instance.Score", "7")]
    [InlineData("ScenarioFixture.instance.laps[1]", "2")]
    [InlineData("ScenarioFixture.Numbers[2]", "30")]
    [InlineData("ScenarioFixture.Names", "[\"a\",\"b\"]")]
    [InlineData("scenariofixture.COUNTER", "0")]
    [InlineData("HarborCity.Engine.Tests.Scripting.ScenarioFixture.Counter", "0")]
    [InlineData("find:ScenarioFixture.Twice(21)", "42")]
    [InlineData("find:ScenarioFixture", "{\"name\":\"Runner\",\"active\":true}")]
    [InlineData("obj:Canvas/Panel/Label", "{\"name\":\"Label\",\"active\":true,\"text\":\"Paused\"}")]
    [InlineData("obj:Canvas/Hidden", "{\"name\":\"Hidden\",\"active\":false}")]
    [InlineData("obj:Canvas.transform.GetChild(0).gameObject.name", "\"Panel\"")]
    [InlineData("obj:Canvas.transform.GetChild(0).GetChild(1)", "{\"name\":\"Label\",\"active\":true,\"text\":\"Paused\"}")]
    [InlineData("ScenarioFixture.Add(2, 3)", "5")]
    [InlineData("ScenarioFixture.Add(\"x, y\", \"z\")", "\"x, y+z\"")]
    [InlineData("ScenarioFixture.Scale(2)", "4")]
    [InlineData("ScenarioFixture.Describe(Angry)", "\"Angry\"")]
    [InlineData("ScenarioFixture.Describe(1, true)", "\"ANGRY\"")]
    [InlineData("ScenarioFixture.Place(find:ScenarioFixture.transform, (3, 0, 1))", "\"Runner+3\"")]
    [InlineData("ScenarioFixture.Place(obj:Canvas/Panel, (-1.5, 2, 0))", "\"Panel+-1.5\"")]
    [InlineData("ScenarioFixture.Turn", "{\"euler\":[0,0,0],\"quaternion\":[0,0,0,1]}")]
    public void Paths_resolve_to_values(string path, string json) => Assert.Equal(json, Json(path));

    /// <summary>
    /// The message must point at the link that broke, not just the whole path: Label.Length.Missing
    /// resolves its first two members and fails on the third. For GetChild(9) it names the
    /// exception the method itself threw, not the wrapper that reflection puts around it.
    /// </summary>
    [Theory]
    [InlineData("Nope.Counter", "no type named 'Nope'")]
    [InlineData("ScenarioFixture.Missing", "no static member 'Missing'")]
    [InlineData("ScenarioFixture.Numbers[5]", "index 5 is outside")]
    [InlineData("ScenarioFixture.Counter[0]", "not an array or list")]
    [InlineData("ScenarioFixture.Add(1)", "no overload")]
    [InlineData("ScenarioFixture.Add(true, 1)", "no overload")]
    [InlineData("obj:Canvas/Nothing.name", "no object 'Canvas/Nothing'")]
    [InlineData("find:FixtureMood.Calm", "not a component type")]
    [InlineData("ScenarioFixture.Label.Length.Missing", "has no member 'Missing'")]
    [InlineData("obj:Canvas.transform.GetChild(9)", "threw ArgumentOutOfRangeException")]
    public void Unresolvable_paths_say_which_link_failed(string path, string reason)
    {
        var ex = Assert.Throws<ScenarioException>(() => _resolver.Evaluate(MemberPath.Parse(path)));
        Assert.Contains(reason, ex.Message);
    }

    /// <summary>
    /// The expected text shows the value after conversion. An angle of -30 reads back as 330, with
    /// quaternion parts sin(-15°) = -0.2588 and cos(15°) = 0.9659. In #00ff0080 the last byte is
    /// 128, and 128 / 255 gives an alpha of 0.502. A literal may also be a path: "obj:Runner"
    /// stores the matching component of that object in Linked, and a path ending in Score stores
    /// the number it reads.
    /// </summary>
    [Theory]
    [InlineData("ScenarioFixture.Counter", "5", "5")]
    [InlineData("ScenarioFixture.Speed", "2.5", "2.5")]
    [InlineData("ScenarioFixture.Speed", "3", "3")]
    [InlineData("ScenarioFixture.Mood", "Angry", "\"Angry\"")]
    [InlineData("ScenarioFixture.Mood", "1", "\"Angry\"")]
    [InlineData("ScenarioFixture.Flag", "true", "true")]
    [InlineData("ScenarioFixture.Label", "\"hi there\"", "\"hi there\"")]
    [InlineData("ScenarioFixture.Numbers[1]", "99", "99")]
    [InlineData("ScenarioFixture.Names[0]", "\"z\"", "\"z\"")]
    [InlineData("ScenarioFixture.instance.Score", "-3", "-3")]
    [InlineData("find:ScenarioFixture.laps[2]", "8", "8")]
    [InlineData("ScenarioFixture.Spot", "(1, 2.5, -3)", "[1,2.5,-3]")]
    [InlineData("ScenarioFixture.Aim", "(4,5)", "[4,5]")]
    [InlineData("ScenarioFixture.Turn", "euler(0, 90, 0)", "{\"euler\":[0,90,0],\"quaternion\":[0,0.70710677,0,0.70710677]}")]
    [InlineData("ScenarioFixture.Turn", "euler(-30, 0, 0)", "{\"euler\":[330,0,0],\"quaternion\":[-0.25881904,0,0,0.9659258]}")]
    [InlineData("ScenarioFixture.Tint", "rgba(1, 0, 0, 1)", "\"rgba(1, 0, 0, 1)\"")]
    [InlineData("ScenarioFixture.Tint", "#00ff0080", "\"rgba(0, 1, 0, 0.502)\"")]
    [InlineData("ScenarioFixture.Target", "obj:Canvas/Panel/Label", "{\"name\":\"Label\",\"active\":true,\"text\":\"Paused\"}")]
    [InlineData("ScenarioFixture.Target", "find:ScenarioFixture", "{\"name\":\"Runner\",\"active\":true}")]
    [InlineData("ScenarioFixture.Anchor", "obj:Canvas/Hidden", "{\"name\":\"Hidden\",\"active\":false}")]
    [InlineData("ScenarioFixture.Linked", "obj:Runner", "{\"name\":\"Runner\",\"active\":true}")]
    [InlineData("ScenarioFixture.Speed", "find:ScenarioFixture.Score", "7")]
    public void Set_converts_the_literal_to_the_member_type(string path, string literal, string json)
    {
        _resolver.Assign(MemberPath.Parse(path), ScenarioLiteral.Parse(literal));
        Assert.Equal(json, Json(path));
    }

    /// <summary>
    /// Each refusal has its own reason. The property position returns a copy of a struct, so
    /// writing its X would change only the copy and be lost. 99999999999 exceeds what 32 bits can
    /// hold. A vector literal must have exactly as many numbers as the target type takes. A path
    /// that leads to null is refused rather than stored as null.
    /// </summary>
    [Theory]
    [InlineData("ScenarioFixture.Counter", "true", "cannot be stored")]
    [InlineData("ScenarioFixture.Counter", "99999999999", "cannot be stored")]
    [InlineData("ScenarioFixture.Add(1, 2)", "3", "method call")]
    [InlineData("obj:Canvas.transform.position.X", "3", "copied value")]
    [InlineData("obj:Canvas.transform.ChildCount", "3", "no setter")]
    [InlineData("ScenarioFixture.Spot", "(1, 2)", "it has 2 numbers, a Vector3 takes 3")]
    [InlineData("ScenarioFixture.Aim", "(1, 2, 3)", "it has 3 numbers, a Vector2 takes 2")]
    [InlineData("ScenarioFixture.Spot", "euler(0, 90, 0)", "cannot be stored in 'Spot' (Vector3)")]
    [InlineData("ScenarioFixture.Tint", "(1, 0, 0)", "cannot be stored in 'Tint' (Color)")]
    [InlineData("ScenarioFixture.Target", "obj:Canvas/Nothing", "no object 'Canvas/Nothing'")]
    [InlineData("ScenarioFixture.Linked", "obj:Canvas", "'obj:Canvas' (GameObject) cannot be stored in 'Linked' (ScenarioFixture)")]
    [InlineData("ScenarioFixture.Target", "find:ScenarioFixture.Partner", "is null: it names no object")]
    [InlineData("ScenarioFixture.Counter", "find:ScenarioFixture", "cannot be stored in 'Counter'")]
    public void Set_refuses_what_it_cannot_store(string path, string literal, string reason)
    {
        // Both parse calls run inside the lambda, so an exception from parsing would be caught
        // here too; the reason checked next tells the cases apart.
        var ex = Assert.Throws<ScenarioException>(() => _resolver.Assign(MemberPath.Parse(path), ScenarioLiteral.Parse(literal)));
        Assert.Contains(reason, ex.Message);
    }
}
