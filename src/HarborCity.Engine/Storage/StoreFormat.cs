using System.Globalization;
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

    /// <summary>Reads the values; throws <see cref="FormatException"/> on anything but a well-formed store.</summary>
    public static Dictionary<string, object> Read(byte[] bytes)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            foreach (var entry in doc.RootElement.EnumerateObject())
                values[entry.Name] = ReadValue(entry.Name, entry.Value);
        }
        catch (JsonException ex) { throw new FormatException($"malformed JSON: {ex.Message}", ex); }
        return values;
    }

    private static object ReadValue(string key, JsonElement typed)
    {
        if (typed.ValueKind != JsonValueKind.Object) throw new FormatException($"key '{key}' has no typed value");
        using var members = typed.EnumerateObject();
        if (!members.MoveNext()) throw new FormatException($"key '{key}' has no value");
        var member = members.Current;
        if (members.MoveNext()) throw new FormatException($"key '{key}' has more than one value");
        var v = member.Value;
        return member.Name switch
        {
            IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => i,
            FloatTag when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) => f,
            FloatTag when v.ValueKind == JsonValueKind.String
                && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => f,
            StringTag when v.ValueKind == JsonValueKind.String => v.GetString()!,
            _ => throw new FormatException($"key '{key}' has an unreadable value ({member.Name}: {v.GetRawText()})"),
        };
    }
}
