namespace HarborCity.Engine.Scripting;

/// <summary>
/// Splits bracketed, comma-separated text (<c>(1, "a, b", (2, 3))</c>) at its own commas: commas inside strings
/// and inside nested brackets belong to their item. Shared by call arguments and vector literals.
/// </summary>
public static class ArgumentList
{
    /// <summary>The index of the bracket that closes the one at <paramref name="open"/>; throws when it is missing.</summary>
    public static int Closing(string text, int open)
    {
        int depth = 0;
        for (int i = open; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"') i = ClosingQuote(text, i);
            else if (c is '(' or '[') depth++;
            else if (c is ')' or ']' && --depth == 0) return i;
        }
        throw new ScenarioException($"'{text}': ')' is missing");
    }

    /// <summary>The trimmed items between the brackets at <paramref name="open"/> and <paramref name="close"/>; empty brackets give none.</summary>
    public static List<string> Items(string text, int open, int close)
    {
        var items = new List<string>();
        int start = open + 1, depth = 0;
        for (int i = open + 1; i < close; i++)
        {
            char c = text[i];
            if (c == '"') i = ClosingQuote(text, i);
            else if (c is '(' or '[') depth++;
            else if (c is ')' or ']') depth--;
            else if (c == ',' && depth == 0) { items.Add(Item(text, start, i)); start = i + 1; }
        }
        string last = text[start..close].Trim();
        if (last.Length > 0 || items.Count > 0) items.Add(Item(text, start, close));
        return items;
    }

    private static string Item(string text, int start, int end)
    {
        string item = text[start..end].Trim();
        return item.Length > 0 ? item : throw new ScenarioException($"'{text}': an item between commas is empty");
    }

    /// <summary>The index of the quote that closes the string opened at <paramref name="open"/>.</summary>
    public static int ClosingQuote(string text, int open)
    {
        for (int i = open + 1; i < text.Length; i++)
        {
            if (text[i] == '\\') i++;
            else if (text[i] == '"') return i;
        }
        throw new ScenarioException($"'{text}': a string is not closed with \"");
    }
}
