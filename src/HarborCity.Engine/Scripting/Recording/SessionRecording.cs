/*
 * Parses recording text in one forward pass: the version line, header lines up to 'frames', frame
 * lines up to 'end', then an optional digest. Parse drives the pass with one line index that
 * carries over from the header loop to the frame loop and then to Finish, which builds the result.
 * An 'f' line opens a frame, and ReadChange adds the lines after it to that frame until the next
 * 'f'. Syntax, ranges and the frame count are checked here, but whether the scene and the statics
 * exist in this build is only known when SessionReplayer.Start uses the header.
 */
using System.Numerics;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// A recorded session read back: its header, every frame, and the digest the session printed at its end (if it
/// got there). Reading checks the whole file first, so a damaged or truncated recording is refused before
/// anything of it runs.
/// </summary>
public sealed class SessionRecording
{
    /// <summary>
    /// Only Finish calls this, after the 'end' count has matched, so an instance stands for a
    /// recording that was read to its end.
    /// </summary>
    private SessionRecording(RecordingHeader header, List<RecordedFrame> frames, string? digest)
    {
        Header = header;
        Frames = frames;
        Digest = digest;
    }

    /// <summary>Where the session starts.</summary>
    public RecordingHeader Header { get; }

    /// <summary>The frames, in order.</summary>
    public IReadOnlyList<RecordedFrame> Frames { get; }

    /// <summary>The digest line written when the recorded session ended, or null.</summary>
    public string? Digest { get; }

    /// <summary>Reads a recording; throws <see cref="RecordingException"/> naming the line of the first fault.</summary>
    public static SessionRecording Parse(string text)
    {
        // Splitting on '\n' and trimming '\r' from each line accepts both line endings and keeps
        // the line number equal to index + 1.
        var lines = text.Split('\n');
        int count = lines.Length;
        if (count > 0 && lines[^1].Length == 0) count--; // the newline that ends the last line
        // Empty text splits into one empty string, which the step above drops, so it ends here and
        // lines[0] below holds real content.
        if (count == 0) throw new RecordingException(1, "the recording is empty");
        ReadVersion(lines[0].TrimEnd('\r'));

        int seed = 0, sceneLine = 0;
        bool seedSeen = false;
        string? scene = null;
        var screen = (Width: 1920, Height: 1080, Focus: true);
        var options = new List<(string, string)>();
        var statics = new List<(string, string, int)>();
        var prefs = new List<KeyValuePair<string, object>>();
        int n = 1;
        for (; n < count; n++)
        {
            string line = lines[n].TrimEnd('\r');
            int number = n + 1;
            if (line == "frames") break;
            var words = RecordingFormat.Split(line, number);
            string verb = words.Count > 0 ? words[0] : "";
            // A repeated seed, screen or scene line replaces the earlier one, while options,
            // statics and prefs add up in file order. A known verb with the wrong number of words
            // falls to the default and is refused, as is a blank line.
            switch (verb)
            {
                case "seed" when words.Count == 2: seed = RecordingFormat.ParseInt(words[1], number, "the seed"); seedSeen = true; break;
                case "option" when words.Count == 3: options.Add((words[1], words[2])); break;
                // The value is cut from the raw line, not taken from the words, because
                // ParseStatic needs the quotes to tell the text "null" from null, and a combined
                // flags value such as 'A, B' contains a space. Index 7 is just past 'static ', so
                // the search finds the space after the name: 'static Game.Mode A, B' gives 'A, B'.
                case "static" when words.Count >= 3: statics.Add((words[1], line[(line.IndexOf(' ', 7) + 1)..], number)); break;
                case "pref" when words.Count == 4: prefs.Add(new(words[1], RecordingHeader.ParsePref(words[2], words[3], number))); break;
                case "screen" when words.Count == 4 && words[3] is "0" or "1":
                    screen = (ScreenSize(words[1], number, "width"), ScreenSize(words[2], number, "height"), words[3] == "1");
                    break;
                case "scene" when words.Count == 2: scene = words[1]; sceneLine = number; break;
                default: throw new RecordingException(number, $"'{Shorten(line)}' is not a header line (seed, option, static, pref, screen, scene, frames)");
            }
        }
        // The loop leaves n on the 'frames' line when it finds one; reaching count means there was
        // none.
        if (n >= count) throw new RecordingException(count, "the recording ends inside its header, before 'frames': it is truncated");
        if (!seedSeen) throw new RecordingException(n + 1, "the header has no 'seed' line");
        if (scene is null) throw new RecordingException(n + 1, "the header has no 'scene' line");
        var header = new RecordingHeader { Seed = seed, Scene = scene, SceneLine = sceneLine, Screen = screen, Options = options, Statics = statics, Prefs = prefs };

        var frames = new List<RecordedFrame>();
        RecordedFrame? frame = null;
        for (n++; n < count; n++)
        {
            string line = lines[n].TrimEnd('\r');
            int number = n + 1;
            var words = RecordingFormat.Split(line, number);
            string verb = words.Count > 0 ? words[0] : "";
            // n + 1 serves Finish twice: as the 1-based number of the 'end' line and as the index
            // of the line after it. With 'end' at index 9, both are 10.
            if (verb == "end") return Finish(header, frames, words, lines, n + 1, count);
            if (verb == "f" && words.Count == 2)
            {
                float dt = RecordingFormat.ParseFloat(words[1], number, "the frame time");
                if (dt < 0f) throw new RecordingException(number, $"the frame time {words[1]} is negative");
                // The new frame is listed at once and filled by the lines that follow, so a frame
                // without changes needs only its 'f' line.
                frames.Add(frame = new RecordedFrame { DeltaSeconds = dt });
                continue;
            }
            if (frame is null) throw new RecordingException(number, $"'{Shorten(line)}' comes before the first frame ('f SECONDS')");
            ReadChange(frame, verb, words, number, line);
        }
        throw new RecordingException(count, $"the recording stops after {frames.Count} frames without its 'end' line: it is truncated");
    }

    private static void ReadVersion(string first)
    {
        // A plain split, not RecordingFormat.Split, so a foreign file with a stray quote still
        // gets the message that it is not a recording.
        var words = first.Split(' ');
        if (words.Length != 2 || words[0] != RecordingFormat.Magic)
            throw new RecordingException(1, $"not a Harbor City recording (it should start with '{RecordingFormat.Magic} {RecordingFormat.Version}')");
        if (words[1] != RecordingFormat.Version.ToString(System.Globalization.CultureInfo.InvariantCulture))
            throw new RecordingException(1, $"the recording is format version {Shorten(words[1])}; this build replays version {RecordingFormat.Version} only");
    }

    /// <summary>
    /// Axis, button and pointer lines are appended in file order, which ReplayInputSource.Apply
    /// relies on; screen and focus are single values, so a later line in the same frame wins.
    /// </summary>
    private static void ReadChange(RecordedFrame frame, string verb, List<string> words, int number, string line)
    {
        switch (verb)
        {
            case "a" when words.Count == 3:
                float value = RecordingFormat.ParseFloat(words[2], number, "the axis value");
                // Both ends are allowed; NaN and infinity were already refused by ParseFloat.
                if (value is < -1f or > 1f) throw new RecordingException(number, $"the axis value {words[2]} is outside -1 to 1");
                frame.Changes.Add(InputChange.Axis(words[1], value));
                break;
            case "b" when words.Count == 3 && words[2] is "0" or "1":
                frame.Changes.Add(InputChange.Button(words[1], words[2] == "1"));
                break;
            case "p" when words.Count == 5 && words[4] is "0" or "1":
                var at = new Vector2(RecordingFormat.ParseFloat(words[2], number, "the pointer x"), RecordingFormat.ParseFloat(words[3], number, "the pointer y"));
                frame.Changes.Add(InputChange.Pointer(RecordingFormat.ParseInt(words[1], number, "the pointer id"), at, words[4] == "1"));
                break;
            case "p-" when words.Count == 2:
                frame.Changes.Add(InputChange.PointerGone(RecordingFormat.ParseInt(words[1], number, "the pointer id")));
                break;
            case "s" when words.Count == 3:
                frame.Screen = (ScreenSize(words[1], number, "width"), ScreenSize(words[2], number, "height"));
                break;
            case "focus" when words.Count == 2 && words[1] is "0" or "1":
                frame.Focus = words[1] == "1";
                break;
            default:
                throw new RecordingException(number, $"'{Shorten(line)}' is not a frame line (f, a, b, p, p-, s, focus, end)");
        }
    }

    private static int ScreenSize(string word, int number, string what)
    {
        int size = RecordingFormat.ParseInt(word, number, "the screen " + what);
        return size >= 1 ? size : throw new RecordingException(number, $"the screen {what} {size} is not positive");
    }

    private static SessionRecording Finish(RecordingHeader header, List<RecordedFrame> frames, List<string> endWords, string[] lines, int next, int count)
    {
        int endLine = next;
        // The word count is tested first, so endWords[1] exists when it is read. After two frames
        // only 'end 2' passes, which catches lost or doubled 'f' lines.
        if (endWords.Count != 2 || RecordingFormat.ParseInt(endWords[1], endLine, "the frame count") != frames.Count)
            throw new RecordingException(endLine, $"the 'end' line should count the {frames.Count} frames before it ('end {frames.Count}'): the recording is damaged");
        string? digest = null;
        for (int n = next; n < count; n++)
        {
            string line = lines[n].TrimEnd('\r');
            // The digest is the rest of the line as it stands, inner spaces included. A second one
            // fails the null test and is refused below, while blank lines are tolerated here,
            // unlike before 'end'.
            if (line.StartsWith("digest ", StringComparison.Ordinal) && digest is null) digest = line["digest ".Length..];
            else if (line.Length > 0) throw new RecordingException(n + 1, $"'{Shorten(line)}' after the 'end' line (only one 'digest' may follow)");
        }
        return new SessionRecording(header, frames, digest);
    }

    private static string Shorten(string text) => LogText.Printable(text, 60);
}
