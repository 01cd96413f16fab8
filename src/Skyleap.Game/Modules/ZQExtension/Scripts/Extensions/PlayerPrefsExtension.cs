using Skyleap.Engine;
using Skyleap.Engine.Content;

namespace ZQExtension;

/// <summary>
/// How values other than integers, floats and strings are kept in the store: booleans as 1/0, dates as the
/// JSON of <see cref="JsonDateTime"/>, vectors as three floats, colours as "#RRGGBBAA", records as JSON.
/// These encodings are the stored format: what they write, later launches must read back unchanged.
/// </summary>
public static class PlayerPrefsExtension
{
    /// <summary>True only when the stored integer is exactly 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>The stored date; the default when missing, empty or unreadable (with a log line).</summary>
    public static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        string text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return defaultValue;
        try
        {
            return JsonRecords.FromJson<JsonDateTime>(text).ToDateTime();
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Error($"Stored date under '{key}' cannot be read ({e.Message}); using the default.");
            return defaultValue;
        }
    }

    public static void SetDateTime(string key, DateTime value) => PlayerPrefs.SetString(key, JsonRecords.ToJson(new JsonDateTime(value)));

    /// <summary>Stored coordinates beyond this are damage: no world reaches that far.</summary>
    public const float MaxCoordinate = 1e6f;

    public static Vector3 GetVector3(string key, Vector3 defaultVector) => new(
        PlayerPrefs.GetFloat(key + "_x", defaultVector.X, -MaxCoordinate, MaxCoordinate),
        PlayerPrefs.GetFloat(key + "_y", defaultVector.Y, -MaxCoordinate, MaxCoordinate),
        PlayerPrefs.GetFloat(key + "_z", defaultVector.Z, -MaxCoordinate, MaxCoordinate));

    public static void SetVector3(string key, Vector3 vect)
    {
        PlayerPrefs.SetFloat(key + "_x", vect.X);
        PlayerPrefs.SetFloat(key + "_y", vect.Y);
        PlayerPrefs.SetFloat(key + "_z", vect.Z);
    }

    public static Color GetColor(string key, Color defaultValue) => ColorExtension.ToColor(PlayerPrefs.GetString(key, ""), defaultValue);

    public static void SetColor(string key, Color value) => PlayerPrefs.SetString(key, value.ToHexaCode());

    /// <summary>The stored record; the default when missing, empty or unreadable (with a log line).</summary>
    public static T GetValue<T>(string key, T defaultValue)
    {
        string text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return defaultValue;
        try
        {
            var value = JsonRecords.FromJson(text, typeof(T));
            return value is T t ? t : defaultValue;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidCastException or OverflowException)
        {
            Log.Error($"Stored value under '{key}' cannot be read as {typeof(T).Name} ({e.Message}); using the default.");
            return defaultValue;
        }
    }

    public static void SetValue<T>(string key, T value)
    {
        if (value == null)
        {
            PlayerPrefs.SetString(key, "");
            return;
        }
        PlayerPrefs.SetString(key, JsonRecords.ToJson(value));
    }
}
