using System.Collections;
using System.Numerics;
using System.Text.Json;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// Writes a printed value as JSON: numbers, strings and booleans as themselves, enumeration members by name,
/// arrays and lists as lists, vectors as lists of numbers, a rotation as <c>{"euler":[x,y,z],"quaternion":[x,y,z,w]}</c>
/// (Euler angles in degrees), a colour as <c>"rgba(r, g, b, a)"</c>, a scene object or any component on one as
/// <c>{"name","active","text"}</c> (text only when it has a UI text), a scene as <c>{"name","buildIndex"}</c>.
/// </summary>
public static class ScenarioValueWriter
{
    private const int MaxDepth = 6;

    /// <summary>Writer options for scenario output: plain JSON lines, no escaping meant for HTML.</summary>
    public static readonly JsonWriterOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>One value as its JSON text.</summary>
    public static string ToJson(object? value)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options)) Write(json, value);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes one value.</summary>
    public static void Write(Utf8JsonWriter json, object? value) => Write(json, value, 0);

    private static void Write(Utf8JsonWriter json, object? value, int depth)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case EngineObject { IsDestroyed: true }: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case string s: json.WriteStringValue(s); break;
            case char c: json.WriteStringValue(c.ToString()); break;
            case Enum e when Enum.IsDefined(e.GetType(), e): json.WriteStringValue(e.ToString()); break;
            case Enum e: json.WriteNumberValue(System.Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); break;
            case float f: WriteReal(json, f); break;
            case double d: WriteReal(json, d); break;
            case decimal m: json.WriteNumberValue(m); break;
            case byte or sbyte or short or ushort or int or uint or long:
                json.WriteNumberValue(System.Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case ulong u: json.WriteNumberValue(u); break;
            case GameObject go: WriteObject(json, go, null); break;
            case Component component: WriteObject(json, component.GameObject, component); break;
            case Scene scene:
                json.WriteStartObject();
                json.WriteString("name", scene.Name);
                json.WriteNumber("buildIndex", scene.BuildIndex);
                json.WriteEndObject();
                break;
            case Vector2 v: WriteReals(json, v.X, v.Y); break;
            case Vector3 v: WriteReals(json, v.X, v.Y, v.Z); break;
            case Vector4 v: WriteReals(json, v.X, v.Y, v.Z, v.W); break;
            case Quaternion q: WriteRotation(json, q); break;
            case Color c: json.WriteStringValue(Rgba(c)); break;
            case IDictionary dictionary when depth < MaxDepth:
                json.WriteStartObject();
                foreach (DictionaryEntry entry in dictionary)
                {
                    json.WritePropertyName(entry.Key.ToString() ?? "");
                    Write(json, entry.Value, depth + 1);
                }
                json.WriteEndObject();
                break;
            case IEnumerable list when depth < MaxDepth:
                json.WriteStartArray();
                foreach (var item in list) Write(json, item, depth + 1);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }

    private static void WriteReal(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void WriteReal(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void WriteReals(Utf8JsonWriter json, params float[] values)
    {
        json.WriteStartArray();
        foreach (var v in values) WriteReal(json, v);
        json.WriteEndArray();
    }

    private static void WriteRotation(Utf8JsonWriter json, Quaternion q)
    {
        var euler = MathEx.ToEuler(q);
        json.WriteStartObject();
        json.WritePropertyName("euler");
        WriteReals(json, Degrees(euler.X), Degrees(euler.Y), Degrees(euler.Z));
        json.WritePropertyName("quaternion");
        WriteReals(json, q.X, q.Y, q.Z, q.W);
        json.WriteEndObject();
    }

    /// <summary>Degrees to a thousandth, 360 folded to 0, so a rotation written as euler(0, 90, 0) prints as 0, 90, 0.</summary>
    private static float Degrees(float angle)
    {
        float rounded = MathF.Round(angle, 3);
        return rounded is 360f or 0f ? 0f : rounded;
    }

    /// <summary>The colour in the form a scenario writes it: <c>rgba(1, 0, 0, 1)</c>.</summary>
    public static string Rgba(Color c)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"rgba({c.R:0.####}, {c.G:0.####}, {c.B:0.####}, {c.A:0.####})");

    private static void WriteObject(Utf8JsonWriter json, GameObject go, Component? preferred)
    {
        json.WriteStartObject();
        json.WriteString("name", go.Name);
        json.WriteBoolean("active", go.ActiveInHierarchy);
        if (TextOf(go, preferred) is { } text) json.WriteString("text", text);
        json.WriteEndObject();
    }

    /// <summary>The string of the UI text on the printed component, else of the object's first UI text.</summary>
    private static string? TextOf(GameObject go, Component? preferred)
        => preferred is Text own ? own.Value : go.GetComponent<Text>()?.Value;
}
