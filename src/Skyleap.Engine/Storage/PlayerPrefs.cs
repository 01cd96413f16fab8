namespace Skyleap.Engine;

/// <summary>The running game's key-value store.</summary>
public static class PlayerPrefs
{
    static KeyValueStore S => Engine.RequireCurrent().Store;

    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    /// <summary>The stored int held to its range, with one log line when it was outside.</summary>
    public static int GetInt(string key, int defaultValue, int min, int max) => S.GetInt(key, defaultValue, min, max);

    /// <summary>The stored float when it is a number in its range; otherwise the default, with one log line.</summary>
    public static float GetFloat(string key, float defaultValue, float min, float max) => S.GetFloat(key, defaultValue, min, max);

    /// <summary>Changes to this key alone (a counter that ticks by itself) wait for the next write rather than calling for one.</summary>
    public static void MarkLazy(string key) => S.MarkLazy(key);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes pending changes now.</summary>
    public static void Save() => S.Save();
}
