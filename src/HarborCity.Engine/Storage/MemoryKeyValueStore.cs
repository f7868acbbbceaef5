namespace HarborCity.Engine.Storage;

/// <summary>A key-value store that lives in memory only (tests, and the default before a profile is opened).</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>The values by key: int, float or string.</summary>
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    private readonly HashSet<string> _mismatchesTold = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue, "an int");

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue, "a float");

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue, "a string");

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, value);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Set(key, value);

    /// <inheritdoc />
    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    /// <inheritdoc />
    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key) { if (Values.Remove(key)) Changed(); }

    /// <summary>Every key with its value (int, float or string), in ordinal key order.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        var entries = Values.ToList();
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <inheritdoc />
    public void DeleteAll() { Values.Clear(); Changed(); }

    // A value of another type reads as the default, as a typed store must; saying so once per key lets a
    // hand-edited or foreign value be noticed before the next write replaces it.
    private T Get<T>(string key, T defaultValue, string wanted)
    {
        if (!Values.TryGetValue(key, out var v)) return defaultValue;
        if (v is T typed) return typed;
        if (_mismatchesTold.Add(key))
            Log.Warning($"Key '{LogText.Printable(key)}' holds {Describe(v)}, not {wanted}; it reads as the default ({defaultValue}) and the next write of {wanted} replaces it.");
        return defaultValue;
    }

    private static string Describe(object value) => value switch
    {
        int i => $"the int {i}",
        float f => $"the float {f.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        string s => $"the string \"{LogText.Printable(s, 40)}\"",
        _ => $"a {value.GetType().Name}",
    };

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        _mismatchesTold.Remove(key);
        Changed();
    }

    /// <summary>Called after every change; persistent stores write through here.</summary>
    protected virtual void Changed() { }
}
