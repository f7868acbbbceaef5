namespace HarborCity.Engine.Storage;

/// <summary>A key-value store that lives in memory only (tests, and the default before a profile is opened).</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>The values by key: int, float or string.</summary>
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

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

    /// <inheritdoc />
    public void DeleteAll() { Values.Clear(); Changed(); }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        Changed();
    }

    /// <summary>Called after every change; persistent stores write through here.</summary>
    protected virtual void Changed() { }
}
