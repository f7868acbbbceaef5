using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using HarborCity.Engine.Rendering;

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

    /// <summary>
    /// The natural value: long, double, bool or string; float[] for a vector, a <see cref="Quaternion"/> for a rotation,
    /// a <see cref="Rendering.Color"/> for a colour and the <see cref="MemberPath"/> of a reference.
    /// </summary>
    public object Value { get; }

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex WordPattern();

    [GeneratedRegex(@"^#(?:[0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$")]
    private static partial Regex HexColourPattern();

    /// <summary>The path of a reference literal, else null.</summary>
    public MemberPath? Reference => Value as MemberPath;

    /// <summary>Parses a literal; throws <see cref="ScenarioException"/> when the text is none.</summary>
    public static ScenarioLiteral Parse(string text)
    {
        if (text.StartsWith("obj:", StringComparison.Ordinal) || text.StartsWith("find:", StringComparison.Ordinal))
            return new(LiteralKind.Reference, text, MemberPath.Parse(text));
        if (text.StartsWith('(')) return new(LiteralKind.Vector, text, Numbers(text, "a vector", 2, 4));
        if (text.StartsWith("euler(", StringComparison.Ordinal))
        {
            var d = Numbers(text, "euler", 3, 3);
            return new(LiteralKind.Rotation, text, MathEx.Euler(d[0], d[1], d[2]));
        }
        if (text.StartsWith("rgba(", StringComparison.Ordinal))
        {
            var c = Numbers(text, "rgba", 4, 4);
            return new(LiteralKind.Color, text, new Color(c[0], c[1], c[2], c[3]));
        }
        if (text.StartsWith('#')) return new(LiteralKind.Color, text, HexColour(text));
        if (text.Length >= 2 && text[0] == '"' && text[^1] == '"') return new(LiteralKind.String, text, Unquote(text));
        if (text is "true" or "false") return new(LiteralKind.Bool, text, text == "true");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole))
            return new(LiteralKind.Int, text, whole);
        string number = text.EndsWith('f') || text.EndsWith('F') ? text[..^1] : text;
        if (double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out double real) && double.IsFinite(real)
            && number.IndexOfAny(new[] { '.', 'e', 'E' }) >= 0)
            return new(LiteralKind.Float, text, real);
        if (IsName(text)) return new(LiteralKind.Word, text, text);
        throw new ScenarioException($"'{text}' is not a literal (int, float, true/false, \"string\", a name, (x, y, z), euler(…), rgba(…), #rrggbb, obj:… or find:…)");
    }

    /// <summary>True when a '#' at <paramref name="at"/> begins a colour (<c>#rrggbb</c> or <c>#rrggbbaa</c> as a whole word after the first), not a comment.</summary>
    public static bool IsHexColourAt(string line, int at)
    {
        int end = at + 1;
        while (end < line.Length && Uri.IsHexDigit(line[end])) end++;
        bool wordEnds = end == line.Length || char.IsWhiteSpace(line[end]) || line[end] is ',' or ')';
        return wordEnds && at > 0 && (char.IsWhiteSpace(line[at - 1]) || line[at - 1] is '(' or ',') && end - at - 1 is 6 or 8;
    }

    /// <summary>The numbers of <c>NAME(a, b, …)</c> or <c>(a, b, …)</c>, as many as the form takes.</summary>
    private static float[] Numbers(string text, string form, int fewest, int most)
    {
        int open = text.IndexOf('(');
        if (!text.EndsWith(')')) throw new ScenarioException($"'{text}' is not {form}: ')' is missing");
        int close = ArgumentList.Closing(text, open);
        if (close != text.Length - 1) throw new ScenarioException($"'{text}' is not {form}: text follows its ')'");
        var items = ArgumentList.Items(text, open, close);
        string count = fewest == most ? $"{most}" : $"{fewest} to {most}";
        if (items.Count < fewest || items.Count > most)
            throw new ScenarioException($"'{text}' has {items.Count} number(s); {form} takes {count}");
        var numbers = new float[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            double n = double.TryParse(items[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed) ? parsed : double.NaN;
            if (!double.IsFinite(n) || Math.Abs(n) > float.MaxValue)
                throw new ScenarioException($"'{text}': '{items[i]}' is not a number");
            numbers[i] = (float)n;
        }
        return numbers;
    }

    private static Color HexColour(string text)
    {
        if (!HexColourPattern().IsMatch(text))
            throw new ScenarioException($"'{text}' is not a colour: write #rrggbb or #rrggbbaa in hexadecimal");
        byte Byte(int at) => byte.Parse(text.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return Color.FromBytes(Byte(1), Byte(3), Byte(5), text.Length == 9 ? Byte(7) : (byte)255);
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
        if (type == typeof(object) && Kind != LiteralKind.Reference) { converted = Natural(); cost = 3; return true; }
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
            case LiteralKind.Vector:
                converted = ToVector((float[])Value, type, out cost);
                return converted is not null;
            case LiteralKind.Rotation:
                if (type != typeof(Quaternion)) return false;
                converted = Value;
                return true;
            case LiteralKind.Color:
                if (type == typeof(Color)) { converted = Value; return true; }
                if (type == typeof(Vector4)) { converted = ((Color)Value).ToVector4(); cost = 1; return true; }
                return false;
            case LiteralKind.Reference:
                return false; // resolved against the running game by MemberResolver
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

    /// <summary>The value for an untyped target: a float for a float, an int where a whole number fits, a vector as its own type.</summary>
    private object Natural() => Kind switch
    {
        LiteralKind.Float => (float)(double)Value,
        LiteralKind.Int when Value is long l && l is >= int.MinValue and <= int.MaxValue => (int)l,
        LiteralKind.Vector => ToVector((float[])Value, ((float[])Value).Length switch { 2 => typeof(Vector2), 3 => typeof(Vector3), _ => typeof(Vector4) }, out _)!,
        _ => Value,
    };

    private static object? ToVector(float[] c, Type type, out int cost)
    {
        cost = 0;
        if (type == typeof(Vector2) && c.Length == 2) return new Vector2(c[0], c[1]);
        if (type == typeof(Vector3) && c.Length == 3) return new Vector3(c[0], c[1], c[2]);
        if (type == typeof(Vector4) && c.Length == 4) return new Vector4(c[0], c[1], c[2], c[3]);
        cost = 1;
        if (type == typeof(Quaternion) && c.Length == 4) return Quaternion.Normalize(new Quaternion(c[0], c[1], c[2], c[3]));
        return null;
    }

    /// <summary>Why a literal does not fit a type when the reason is more than the type (a vector of the wrong size), else "".</summary>
    public string Misfit(Type target)
    {
        if (Kind != LiteralKind.Vector) return "";
        int wanted = target == typeof(Vector2) ? 2 : target == typeof(Vector3) ? 3 : target == typeof(Vector4) || target == typeof(Quaternion) ? 4 : 0;
        return wanted == 0 ? "" : $": it has {((float[])Value).Length} numbers, a {target.Name} takes {wanted}";
    }

    private static bool IsWholeNumberType(Type t)
        => t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
        || t == typeof(sbyte) || t == typeof(ushort) || t == typeof(uint) || t == typeof(ulong);

    /// <inheritdoc />
    public override string ToString() => Text;
}
