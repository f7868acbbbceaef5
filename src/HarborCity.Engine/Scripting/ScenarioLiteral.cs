using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace HarborCity.Engine.Scripting;

/// <summary>A literal value of a scenario line, converted to a member's or parameter's type on use.</summary>
public sealed partial class ScenarioLiteral
{
    private ScenarioLiteral(LiteralKind kind, string text, object value)
    {
        Kind = kind;
        Text = text;
        Value = value;
    }

    /// <summary>How the literal was written.</summary>
    public LiteralKind Kind { get; }

    /// <summary>The literal as written.</summary>
    public string Text { get; }

    /// <summary>The natural value: long, double, bool or string.</summary>
    public object Value { get; }

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex WordPattern();

    /// <summary>Parses a literal; throws <see cref="ScenarioException"/> when the text is none.</summary>
    public static ScenarioLiteral Parse(string text)
    {
        if (text.Length >= 2 && text[0] == '"' && text[^1] == '"') return new(LiteralKind.String, text, Unquote(text));
        if (text is "true" or "false") return new(LiteralKind.Bool, text, text == "true");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole))
            return new(LiteralKind.Int, text, whole);
        string number = text.EndsWith('f') || text.EndsWith('F') ? text[..^1] : text;
        if (double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out double real) && double.IsFinite(real)
            && number.IndexOfAny(new[] { '.', 'e', 'E' }) >= 0)
            return new(LiteralKind.Float, text, real);
        if (IsName(text)) return new(LiteralKind.Word, text, text);
        throw new ScenarioException($"'{text}' is not a literal (int, float, true/false, \"string\" or a name)");
    }

    /// <summary>The content of a double-quoted string; throws on a bad escape or a missing closing quote.</summary>
    public static string Unquote(string quoted)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"') throw new ScenarioException($"{quoted} is not a quoted string");
        var sb = new StringBuilder(quoted.Length);
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            char c = quoted[i];
            if (c == '"') throw new ScenarioException($"{quoted} has a quote inside; write \\\"");
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= quoted.Length - 1) throw new ScenarioException($"{quoted} ends in a lone backslash");
            sb.Append(quoted[i] switch
            {
                '"' => '"',
                '\\' => '\\',
                'n' => '\n',
                't' => '\t',
                var other => throw new ScenarioException($"{quoted} has an unknown escape \\{other}"),
            });
        }
        return sb.ToString();
    }

    /// <summary>
    /// Converts to a target type. <paramref name="cost"/> ranks the fit for overload choice (0 exact, higher looser).
    /// Returns false when the literal does not fit the type.
    /// </summary>
    public bool TryConvert(Type target, out object? converted, out int cost)
    {
        converted = null;
        cost = 0;
        var type = Nullable.GetUnderlyingType(target) ?? target;
        if (type == typeof(object)) { converted = Kind == LiteralKind.Float ? (object)(float)(double)Value : NarrowWhole(); cost = 3; return true; }
        switch (Kind)
        {
            case LiteralKind.Int:
                long whole = (long)Value;
                if (type.IsEnum) { converted = Enum.ToObject(type, whole); cost = 2; return true; }
                if (type == typeof(float)) { converted = (float)whole; cost = 1; return true; }
                if (type == typeof(double)) { converted = (double)whole; cost = 1; return true; }
                if (type == typeof(decimal)) { converted = (decimal)whole; cost = 1; return true; }
                if (!IsWholeNumberType(type)) return false;
                try { converted = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture); }
                catch (OverflowException) { return false; }
                cost = type == typeof(int) || type == typeof(long) ? 0 : 1;
                return true;
            case LiteralKind.Float:
                double real = (double)Value;
                if (type == typeof(float)) { converted = (float)real; return true; }
                if (type == typeof(double)) { converted = real; return true; }
                if (type == typeof(decimal)) { converted = (decimal)real; cost = 1; return true; }
                return false;
            case LiteralKind.Bool:
                if (type != typeof(bool)) return false;
                converted = Value;
                return true;
            default:
                string text = (string)Value;
                if (type == typeof(string)) { converted = text; cost = Kind == LiteralKind.Word ? 1 : 0; return true; }
                if (type == typeof(char) && text.Length == 1) { converted = text[0]; cost = 1; return true; }
                if (type.IsEnum && IsName(text) && Enum.TryParse(type, text, ignoreCase: true, out var member))
                {
                    converted = member;
                    cost = Kind == LiteralKind.Word ? 0 : 1;
                    return true;
                }
                return false;
        }
    }

    private static bool IsName(string text) => WordPattern().IsMatch(text);

    private object NarrowWhole() => Value is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : Value;

    private static bool IsWholeNumberType(Type t)
        => t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
        || t == typeof(sbyte) || t == typeof(ushort) || t == typeof(uint) || t == typeof(ulong);

    /// <inheritdoc />
    public override string ToString() => Text;
}
