namespace HarborCity.Engine.Scripting;

/// <summary>
/// Splits a scenario line into words at white space. Double-quoted strings and bracketed parts of a path
/// (<c>Foo.Bar("a b", 2)[1]</c>, <c>(1, 2, 3)</c>) stay whole; <c>#</c> outside quotes starts a comment unless it
/// begins a colour word (<c>#ff0000</c>).
/// </summary>
public static class ScenarioTokenizer
{
    /// <summary>The words of a line; throws <see cref="ScenarioException"/> on an open quote or bracket.</summary>
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        int start = -1, depth = 0;
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '\\') i++;
                else if (c == '"') quoted = false;
                continue;
            }
            if (c == '#' && depth == 0 && !ScenarioLiteral.IsHexColourAt(line, i)) { Close(i); return Finish(); }
            if (char.IsWhiteSpace(c) && depth == 0) { Close(i); continue; }
            if (start < 0) start = i;
            if (c == '"') quoted = true;
            else if (c is '(' or '[') depth++;
            else if (c is ')' or ']' && --depth < 0) throw new ScenarioException($"'{c}' without its opening bracket");
        }
        Close(line.Length);
        return Finish();

        void Close(int end)
        {
            if (start >= 0) words.Add(line[start..end]);
            start = -1;
        }

        List<string> Finish()
        {
            if (quoted) throw new ScenarioException("a string is not closed with \"");
            if (depth > 0) throw new ScenarioException("a bracket is not closed");
            return words;
        }
    }

    /// <summary>The text of a line after a number of leading words, trimmed (scene names and object paths may hold spaces).</summary>
    public static string Rest(string line, int wordsToSkip)
    {
        string text = StripComment(line).Trim();
        for (int w = 0; w < wordsToSkip; w++)
        {
            int space = text.IndexOfAny(new[] { ' ', '\t' });
            text = space < 0 ? "" : text[space..].TrimStart();
        }
        return text;
    }

    private static string StripComment(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (quoted) { if (line[i] == '\\') i++; else if (line[i] == '"') quoted = false; }
            else if (line[i] == '"') quoted = true;
            else if (line[i] == '#' && !ScenarioLiteral.IsHexColourAt(line, i)) return line[..i];
        }
        return line;
    }
}
