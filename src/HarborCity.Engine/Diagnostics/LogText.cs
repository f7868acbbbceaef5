using System.Text;

namespace HarborCity.Engine;

/// <summary>Makes outside text safe to put in a log line: control characters become '?', long text is cut.</summary>
public static class LogText
{
    /// <summary>The text with control characters replaced and at most <paramref name="maxChars"/> characters (then '…').</summary>
    public static string Printable(string? text, int maxChars = 200)
    {
        if (text is null) return "";
        bool cut = text.Length > maxChars;
        var sb = new StringBuilder(Math.Min(text.Length, maxChars) + 1);
        foreach (char c in cut ? text.AsSpan(0, maxChars) : text.AsSpan()) sb.Append(char.IsControl(c) ? '?' : c);
        if (cut) sb.Append('…');
        return sb.ToString();
    }
}
