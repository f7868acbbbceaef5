/*
 * Turns scenario text into the time-ordered command list that ScenarioRunner walks. Parse takes
 * the text line by line, ParseLine picks a form by verb and argument count, and small helpers turn
 * words into times, keys, literals and names. Only syntax and a few value types are checked here;
 * paths and references are resolved against the running game when a command runs. The runner moves
 * through the list with a single index and stops at the first command not yet due, so it relies on
 * the sort done at the end of Parse.
 */
using System.Globalization;
using System.Numerics;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// A parsed scenario: one command per line, each starting with <c>at T</c> (seconds of real time since the run
/// started), <c>#</c> starting a comment. Every line is parsed before anything runs; commands run in time order,
/// lines with the same time in file order.
/// </summary>
public sealed class ScenarioScript
{
    /// <summary>How long wait-until waits when its line gives no timeout.</summary>
    public const float DefaultWaitSeconds = 10f;

    /// <summary>
    /// Private, so that instances come from Parse and their commands are already sorted by time.
    /// </summary>
    private ScenarioScript(IReadOnlyList<ScenarioCommand> commands) => Commands = commands;

    /// <summary>The commands in the order they run.</summary>
    public IReadOnlyList<ScenarioCommand> Commands { get; }

    /// <summary>Parses a whole script; throws <see cref="ScenarioException"/> with the number of the first bad line.</summary>
    public static ScenarioScript Parse(string text)
    {
        var commands = new List<ScenarioCommand>();
        // Blank lines stay in the array, so index + 1 is the line number in the text; a trailing
        // '\r' is trimmed per line, which covers both line-ending styles.
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // The helpers throw without a line number because they do not know it; AtLine adds it
            // here and leaves an error that already has one unchanged.
            try
            {
                var command = ParseLine(lines[i].TrimEnd('\r'), i + 1);
                if (command is not null) commands.Add(command);
            }
            catch (ScenarioException ex) { throw ex.AtLine(i + 1); }
        }
        // OrderBy is a stable sort, which List.Sort is not: lines timed 2, 1, 2 run as second,
        // first, third, so equal times keep file order.
        return new ScenarioScript(commands.OrderBy(c => c.At).ToList());
    }

    /// <summary>
    /// Returns null for a line without words. In the switch, a verb's guarded cases must stand
    /// before its bare case, which catches wrong argument counts: 'press' with three arguments
    /// fails its guard and reaches the usage error.
    /// </summary>
    private static ScenarioCommand? ParseLine(string line, int number)
    {
        var words = ScenarioTokenizer.Split(line);
        if (words.Count == 0) return null;
        if (words[0] != "at" || words.Count < 3)
            throw new ScenarioException("a command line reads 'at SECONDS COMMAND …'");
        double at = Seconds(words[1]);
        string verb = words[2];
        var args = words.Skip(3).ToList();
        // Line and At carry over into each result; the verb given here does not, since each
        // returning case sets its own.
        var command = new ScenarioCommand(number, at, ScenarioVerb.Print);
        switch (verb)
        {
            case "prefs" when args is ["set", var key, var value]:
                // The kind of value is not checked here: 'prefs set k true' parses, and the runner
                // refuses the bool when the line runs.
                return command with { Verb = ScenarioVerb.PrefsSet, Name = Key(key), Values = new[] { Value(value) } };
            case "prefs" when args is ["delete", var key]:
                return command with { Verb = ScenarioVerb.PrefsDelete, Name = Key(key) };
            case "prefs":
                throw new ScenarioException("prefs reads 'prefs set KEY VALUE' or 'prefs delete KEY'");
            case "set" when args.Count == 2:
                return command with { Verb = ScenarioVerb.Set, Path = MemberPath.Parse(args[0]), Values = new[] { Value(args[1]) } };
            case "set":
                throw new ScenarioException("set reads 'set PATH VALUE'");
            case "load":
                // Takes the raw rest of the line instead of args, so a scene name with spaces
                // needs no quotes; click and screenshot do the same.
                return command with { Verb = ScenarioVerb.Load, Name = Rest(line, "load SCENE") };
            case "press" when args.Count is 1 or 2:
                return command with { Verb = ScenarioVerb.Press, Name = args[0], Seconds = args.Count == 2 ? (float)Seconds(args[1]) : 0f };
            case "press":
                throw new ScenarioException("press reads 'press BUTTON [SECONDS]'");
            case "axis" when args.Count is 2 or 3:
                var axisValue = Value(args[1]);
                // The runner passes this value to Convert.ToSingle, so a word or string has to be
                // refused before the run starts.
                if (axisValue.Kind is not (LiteralKind.Int or LiteralKind.Float)) throw new ScenarioException($"axis value '{args[1]}' is not a number");
                return command with { Verb = ScenarioVerb.Axis, Name = args[0], Values = new[] { axisValue }, Seconds = args.Count == 3 ? (float)Seconds(args[2]) : 0f };
            case "axis":
                throw new ScenarioException("axis reads 'axis NAME VALUE [SECONDS]'");
            case "click":
                return command with { Verb = ScenarioVerb.Click, Name = Rest(line, "click OBJECTPATH") };
            case "call" when args.Count >= 1:
                var path = MemberPath.Parse(args[0]);
                var callArgs = args.Skip(1).Select(Value).ToList();
                // The count test keeps [^1] from indexing an empty list. With no extra words
                // Values stays empty, and the runner then passes null so that the path's own
                // arguments apply.
                if (callArgs.Count > 0 && path.Links.Count > 0 && path.Links[^1].IsCall)
                    throw new ScenarioException("call takes its arguments in parentheses or after the path, not both");
                return command with { Verb = ScenarioVerb.Call, Path = path, Values = callArgs };
            case "call":
                throw new ScenarioException("call reads 'call PATH [ARGS…]'");
            // Must precede the one-argument case, which would parse 'scene' as a member path.
            case "print" when args is ["scene"]:
                return command with { Verb = ScenarioVerb.PrintScene };
            case "print" when args.Count == 1:
                return command with { Verb = ScenarioVerb.Print, Path = MemberPath.Parse(args[0]) };
            case "print":
                throw new ScenarioException("print reads 'print PATH' or 'print scene'");
            case "screenshot":
                return command with { Verb = ScenarioVerb.Screenshot, Name = Rest(line, "screenshot FILE") };
            case "teleport" when args.Count is 2 or 3:
                var pose = args.Skip(1).Select(Value).ToList();
                // Position first, rotation second: the runner reads them by index. A four-number
                // vector also passes as a rotation, because TryConvert normalizes it into a
                // Quaternion.
                Expect(pose[0], typeof(Vector3), "position (x, y, z)");
                if (pose.Count == 2) Expect(pose[1], typeof(Quaternion), "rotation: euler(x, y, z) in degrees");
                return command with { Verb = ScenarioVerb.Teleport, Path = MemberPath.Parse(args[0]), Values = pose };
            case "teleport":
                throw new ScenarioException("teleport reads 'teleport PATH POSITION [ROTATION]'");
            case "wait-until" when args.Count is 2 or 3:
                return command with
                {
                    Verb = ScenarioVerb.WaitUntil, Path = MemberPath.Parse(args[0]), Values = new[] { Value(args[1]) },
                    Seconds = args.Count == 3 ? (float)Seconds(args[2]) : DefaultWaitSeconds,
                };
            case "wait-until":
                throw new ScenarioException("wait-until reads 'wait-until PATH VALUE [TIMEOUT]'");
            default:
                throw new ScenarioException($"unknown command '{verb}' (prefs, set, load, press, axis, click, call, print, screenshot, teleport, wait-until)");
        }
    }

    /// <summary>The latest time a line may name: one day, so a slip such as 1e300 cannot mean "for ever".</summary>
    public const double MaxSeconds = 24 * 60 * 60;

    /// <summary>
    /// Serves start times, hold durations and timeouts alike. Both 0 and 86400 are accepted; NaN
    /// fails the comparisons, and infinity fails the upper bound.
    /// </summary>
    private static double Seconds(string text)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && s <= MaxSeconds
            ? s : throw new ScenarioException($"'{text}' is not a time in seconds (a number from 0 to {MaxSeconds:0}, one day)");

    private static ScenarioLiteral Value(string text) => ScenarioLiteral.Parse(text);

    /// <summary>A literal that must fit a type; a reference is checked when it runs.</summary>
    private static void Expect(ScenarioLiteral literal, Type type, string what)
    {
        // References are let through first because TryConvert returns false for them.
        if (literal.Kind == LiteralKind.Reference || literal.TryConvert(type, out _, out _)) return;
        // For a position of (1,2), Misfit adds that it has 2 numbers while a Vector3 takes 3.
        throw new ScenarioException($"'{literal}' is not a {what}{literal.Misfit(type)}");
    }

    private static string Key(string text) => text.StartsWith('"') ? ScenarioLiteral.Unquote(text) : text;

    /// <summary>The rest of the line after "at T VERB", unquoted when quoted; it may hold spaces.</summary>
    private static string Rest(string line, string usage)
    {
        // The 3 skips 'at', the time and the verb.
        string rest = ScenarioTokenizer.Rest(line, 3);
        if (rest.Length == 0) throw new ScenarioException($"{usage.Split(' ')[0]} reads '{usage}'");
        return rest.StartsWith('"') ? ScenarioLiteral.Unquote(rest) : rest;
    }
}
