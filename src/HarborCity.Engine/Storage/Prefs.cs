namespace HarborCity.Engine.Storage;

/// <summary>Static access to the game's key-value store. The host opens the profile's store at start-up. Main-thread only.</summary>
public static class Prefs
{
    /// <summary>The store in use (an in-memory one until the host opens a profile).</summary>
    public static IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

    /// <summary>The int under a key, 0 (or the default) when absent.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>The float under a key.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>The string under a key.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Stores an int.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True when the key holds a value.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();
}
