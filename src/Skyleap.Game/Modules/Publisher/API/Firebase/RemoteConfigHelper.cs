/*
 * Each call asks the service afresh and narrows its double or long with a cast; nothing is kept
 * here, so results can change once fetched values are activated.
 */
using Skyleap.Engine.Services;

namespace API.RemoteConfig;

/// <summary>Single remote values in force, read as one type.</summary>
public static class RemoteConfigHelper
{
    public static float GetFloat(string key) => (float)Platform.RemoteConfig.GetValue(key).DoubleValue;

    public static int GetInt(string key) => (int)Platform.RemoteConfig.GetValue(key).LongValue;

    public static string GetString(string key) => Platform.RemoteConfig.GetValue(key).StringValue;

    public static bool GetBool(string key) => Platform.RemoteConfig.GetValue(key).BooleanValue;
}
