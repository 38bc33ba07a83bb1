namespace Zelvor.Platform;

/// <summary>The current engine's persistent key-value store, as game code uses it.</summary>
public static class Storage
{
    private static KeyValueStore S => Engine.Current.Storage;

    /// <summary>The int at the key; the default when the key is missing or holds another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    /// <summary>Makes the key hold an int, written to the file at once.</summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);

    /// <summary>The float at the key; the default when the key is missing or holds another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    /// <summary>Makes the key hold a float, written to the file at once.</summary>
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    /// <summary>The string at the key; the default when the key is missing or holds another type.</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    /// <summary>Makes the key hold a string, written to the file at once.</summary>
    public static void SetString(string key, string value) => S.SetString(key, value);

    /// <summary>True when the key holds a value of any type.</summary>
    public static bool HasKey(string key) => S.HasKey(key);

    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key) => S.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Does nothing: every change is already in the file.</summary>
    public static void Save() => S.Save();

    /// <summary>A snapshot of the keys, in ordinal order.</summary>
    public static IReadOnlyList<string> Keys => S.Keys;
}
