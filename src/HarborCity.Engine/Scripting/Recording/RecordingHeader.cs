using System.Globalization;
using System.Reflection;
using HarborCity.Engine.Storage;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// Where a recorded session starts: the random seed, the host's options, the game statics that differ from
/// their initial values, the saved values, and the start scene. A replay puts all of them back before its first frame.
/// </summary>
public sealed class RecordingHeader
{
    /// <summary>The seed of the shared random source.</summary>
    public int Seed { get; init; }

    /// <summary>The scene the session started in.</summary>
    public required string Scene { get; init; }

    /// <summary>The drawing surface's size and the window's focus when the session started (UI layout reads them while the scene builds).</summary>
    public (int Width, int Height, bool Focus) Screen { get; init; } = (1920, 1080, true);

    /// <summary>The line of the scene in the file it was read from (0 when made in memory).</summary>
    public int SceneLine { get; init; }

    /// <summary>Options of the host that the game reads (for instance whether test mode was on), by name.</summary>
    public List<(string Name, string Value)> Options { get; init; } = new();

    /// <summary>Game statics that held another value than their initial one, as their full name and value text.</summary>
    public List<(string Name, string Value, int Line)> Statics { get; init; } = new();

    /// <summary>The saved values at the start, in key order.</summary>
    public List<KeyValuePair<string, object>> Prefs { get; init; } = new();

    /// <summary>The value of an option, or null when the recording has none of that name.</summary>
    public string? Option(string name)
    {
        foreach (var (n, v) in Options) if (n == name) return v;
        return null;
    }

    /// <summary>The header of a session that starts now in <paramref name="scene"/>: the current statics and saved values.</summary>
    public static RecordingHeader Capture(string scene, int seed, IEnumerable<(string Name, string Value)> options)
    {
        var header = new RecordingHeader
        {
            Scene = scene, Seed = seed, Options = options.ToList(),
            Screen = (Engine.Screen.Width, Engine.Screen.Height, Engine.Screen.HasFocus),
        };
        foreach (var (field, value) in GameStatics.ChangedPlainValues()) header.Statics.Add((GameStatics.NameOf(field), StaticText(value), 0));
        if (Storage.Prefs.Store is MemoryKeyValueStore store) header.Prefs.AddRange(store.Entries());
        return header;
    }

    /// <summary>Writes the version line and the header, up to and including the line that opens the frames.</summary>
    public void Write(TextWriter writer)
    {
        writer.Write($"{RecordingFormat.Magic} {RecordingFormat.Version}\n");
        writer.Write($"seed {Seed.ToString(CultureInfo.InvariantCulture)}\n");
        foreach (var (name, value) in Options) writer.Write($"option {RecordingFormat.Quote(name)} {RecordingFormat.Quote(value)}\n");
        foreach (var (name, value, _) in Statics) writer.Write($"static {name} {value}\n");
        foreach (var (key, value) in Prefs) writer.Write($"pref {RecordingFormat.Quote(key)} {PrefText(value)}\n");
        writer.Write(string.Create(CultureInfo.InvariantCulture, $"screen {Screen.Width} {Screen.Height} {(Screen.Focus ? 1 : 0)}\n"));
        writer.Write($"scene {RecordingFormat.Quote(Scene)}\n");
        writer.Write("frames\n");
    }

    /// <summary>A store holding a copy of the recorded saved values, for a replay that must not touch the profile.</summary>
    public MemoryKeyValueStore CopyOfPrefs()
    {
        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in Prefs)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
        return store;
    }

    /// <summary>Puts the recorded statics into the tracked static fields; throws with the line for one this build does not have.</summary>
    public void ApplyStatics()
    {
        foreach (var (name, text, line) in Statics)
        {
            FieldInfo field = GameStatics.FindPlain(name)
                ?? throw new RecordingException(line, $"this build has no game static '{name}' (the recording is from another version of the game)");
            field.SetValue(null, ParseStatic(field.FieldType, text, line, name));
        }
    }

    private static string StaticText(object? value) => value switch
    {
        null => "null",
        string s => RecordingFormat.Quote(s),
        bool b => b ? "true" : "false",
        float f => RecordingFormat.Number(f),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        Enum e => e.ToString(),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => RecordingFormat.Quote(value.ToString() ?? ""),
    };

    private static object? ParseStatic(Type type, string text, int line, string name)
    {
        try
        {
            if (type == typeof(string)) return text == "null" ? null : RecordingFormat.Split(text, line).Single();
            if (type.IsEnum) return Enum.Parse(type, text, ignoreCase: false);
            if (type == typeof(bool)) return bool.Parse(text);
            return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or OverflowException or InvalidOperationException or InvalidCastException)
        {
            throw new RecordingException(line, $"'{text}' is not a value of {name} ({type.Name})");
        }
    }

    private static string PrefText(object value) => value switch
    {
        int i => "int " + i.ToString(CultureInfo.InvariantCulture),
        float f => "float " + RecordingFormat.Number(f),
        _ => "string " + RecordingFormat.Quote(value.ToString() ?? ""),
    };

    /// <summary>Reads a pref line's kind and value words.</summary>
    internal static object ParsePref(string kind, string value, int line) => kind switch
    {
        "int" => RecordingFormat.ParseInt(value, line, "the saved int"),
        "float" => RecordingFormat.ParseFloat(value, line, "the saved float"),
        "string" => value,
        _ => throw new RecordingException(line, $"a saved value is int, float or string, not '{kind}'"),
    };
}
