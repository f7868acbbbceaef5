using System.Globalization;
using System.Text.Json;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// The words of a session recording: one record per line, words split by spaces, names and texts as JSON strings,
/// numbers in the shortest form that reads back to the same float.
/// </summary>
public static class RecordingFormat
{
    /// <summary>The first word of every recording.</summary>
    public const string Magic = "harborcity-recording";

    /// <summary>The version this build writes and replays.</summary>
    public const int Version = 1;

    /// <summary>The file name ending of recordings the window saves.</summary>
    public const string FileExtension = ".hcrec";

    /// <summary>A text as a JSON string (quotes and escapes), so names with spaces stay one word.</summary>
    public static string Quote(string text) => JsonSerializer.Serialize(text);

    /// <summary>A float that parses back to exactly the same value.</summary>
    public static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Splits a line into words; a quoted word comes back unquoted. Throws on an open quote.</summary>
    public static List<string> Split(string line, int lineNumber)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (line[i] == ' ') { i++; continue; }
            if (line[i] != '"')
            {
                int end = line.IndexOf(' ', i);
                if (end < 0) end = line.Length;
                words.Add(line[i..end]);
                i = end;
                continue;
            }
            int close = i + 1;
            while (close < line.Length && line[close] != '"') close += line[close] == '\\' ? 2 : 1;
            if (close >= line.Length) throw new RecordingException(lineNumber, "a quoted text is not closed");
            try { words.Add(JsonSerializer.Deserialize<string>(line.AsSpan(i, close + 1 - i)) ?? ""); }
            catch (JsonException) { throw new RecordingException(lineNumber, $"bad quoted text {line[i..(close + 1)]}"); }
            i = close + 1;
        }
        return words;
    }

    /// <summary>A float word; throws with the line when it is not a finite number.</summary>
    public static float ParseFloat(string word, int lineNumber, string what)
        => float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v : throw new RecordingException(lineNumber, $"{what} '{word}' is not a number");

    /// <summary>An int word; throws with the line when it is not a whole number.</summary>
    public static int ParseInt(string word, int lineNumber, string what)
        => int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)
            ? v : throw new RecordingException(lineNumber, $"{what} '{word}' is not a whole number");
}
