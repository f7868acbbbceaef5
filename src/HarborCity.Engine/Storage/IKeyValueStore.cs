namespace HarborCity.Engine.Storage;

/// <summary>A persistent map from string keys to int, float or string values.</summary>
public interface IKeyValueStore
{
    /// <summary>The int under a key, or the default when absent or of another type.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float under a key, or the default.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string under a key, or the default.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int (written through).</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float (written through).</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string (written through).</summary>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value.</summary>
    bool HasKey(string key);

    /// <summary>Removes a key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();
}
