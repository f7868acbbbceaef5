using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HarborCity.Engine.Storage;

/// <summary>
/// The text form of the store: one JSON object whose members are typed values,
/// <c>{"TotalCoins":{"int":200},"Volume":{"float":0.5},"Name":{"string":"Ada"}}</c>.
/// Floats that JSON cannot hold as numbers (NaN, infinities) are written as their invariant text.
/// </summary>
internal static class StoreFormat
{
    private const string IntTag = "int", FloatTag = "float", StringTag = "string";
    private const int ShownChars = 60;

    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value)
                {
                    case int i: json.WriteNumber(IntTag, i); break;
                    case float f when float.IsFinite(f): json.WriteNumber(FloatTag, f); break;
                    case float f: json.WriteString(FloatTag, f.ToString(CultureInfo.InvariantCulture)); break;
                    case string s: json.WriteString(StringTag, s); break;
                    default: throw new InvalidOperationException($"Key '{key}' holds a {value.GetType().Name}, which the store cannot keep.");
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the values, entry by entry: an entry that cannot be read (a bad name, type or number) is dropped with a
    /// note and the rest are kept. A leading byte-order mark is skipped. Throws <see cref="FormatException"/> when the
    /// file as a whole is not a JSON object.
    /// </summary>
    public static StoreContent Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var dropped = new List<string>();
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new FormatException("the file is not a JSON object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? key = TryGetString(ref reader);
                string shown = Printable(key ?? RawName(reader.ValueSpan));
                reader.Read();
                var typed = JsonElement.ParseValue(ref reader);
                if (key is null) { dropped.Add($"{shown} (the name is not valid text)"); continue; }
                try { values[key] = ReadValue(typed); }
                catch (Exception ex) when (ex is FormatException or InvalidOperationException)
                {
                    values.Remove(key);
                    dropped.Add($"{shown} ({ex.Message})");
                }
            }
            if (reader.Read()) throw new FormatException("text follows the JSON object");
        }
        catch (JsonException ex) { throw new FormatException($"malformed JSON: {ex.Message}", ex); }
        return new StoreContent(values, dropped);
    }

    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; } // invalid UTF-8 or an escaped lone surrogate
    }

    /// <summary>A name as written, with each byte that is not UTF-8 shown as \xNN.</summary>
    private static string RawName(ReadOnlySpan<byte> raw)
    {
        var sb = new StringBuilder(raw.Length);
        while (!raw.IsEmpty)
        {
            if (System.Text.Rune.DecodeFromUtf8(raw, out var rune, out int used) == System.Buffers.OperationStatus.Done) sb.Append(rune.ToString());
            else sb.Append(CultureInfo.InvariantCulture, $"\\x{raw[0]:X2}");
            raw = raw[Math.Max(used, 1)..];
        }
        return sb.ToString();
    }

    private static object ReadValue(JsonElement typed)
    {
        if (typed.ValueKind != JsonValueKind.Object) throw new FormatException($"no typed value: {Printable(typed.GetRawText())}");
        using var members = typed.EnumerateObject();
        if (!members.MoveNext()) throw new FormatException("no value");
        var member = members.Current;
        if (members.MoveNext()) throw new FormatException("more than one value");
        var v = member.Value;
        return member.Name switch
        {
            IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => i,
            FloatTag when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) => f,
            FloatTag when v.ValueKind == JsonValueKind.String
                && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => f,
            StringTag when v.ValueKind == JsonValueKind.String => v.GetString()!,
            _ => throw new FormatException($"{Printable(member.Name)}: {Printable(v.GetRawText())} cannot be read"),
        };
    }

    private static string Printable(string text) => LogText.Printable(text, ShownChars);
}
