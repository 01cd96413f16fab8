using System.Reflection;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using ZQExtension;

namespace API.RemoteConfig;

/// <summary>
/// Binds members marked with <see cref="RemoteValueAttribute"/> to remote keys. The last fetched value of each
/// key is cached, so a run starts with it before the network answers; after each fetch every bound member is
/// written and <see cref="OnFetchComplete"/> is raised.
/// </summary>
public class RemoteConfigManager : Singleton<RemoteConfigManager>
{
    static readonly Color LogColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public bool showLog = true;
    public bool autoInit = true;

    /// <summary>Real seconds after the first initialisation at which the values in force apply without an answer.</summary>
    public float fetchTimeOut = 8f;

    /// <summary>Raised after each fetch has been applied.</summary>
    public static event Action? OnFetchComplete { add => onFetchComplete.Value += value; remove => onFetchComplete.Value -= value; }
    static readonly EngineLocal<Action?> onFetchComplete = new();

    [NonSerialized] public bool IsFetchedDatas;

    readonly Dictionary<string, object?> defaults = new(StringComparer.Ordinal);
    readonly BindingFlags flag = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    readonly List<object> bindingTargets = new();
    bool fetchStarted;
    double timeOutAt = double.NaN;

    protected override void Start()
    {
        if (autoInit) Init();
    }

    protected override void Update()
    {
        // A service that never answers must not hold up the loading screen and the analytics queue.
        if (IsFetchedDatas || double.IsNaN(timeOutAt) || Time.RealtimeSinceStartupAsDouble < timeOutAt) return;
        timeOutAt = double.NaN;
        LogError($"No remote values after {fetchTimeOut} s; the values in force apply.");
        SetData();
    }

    /// <summary>Registers the target, fills its marked members from the cache, then starts an initialisation.</summary>
    public void Bind(object target)
    {
        bindingTargets.Add(target);
        var type = target.GetType();
        foreach (var field in type.GetFields(flag))
        {
            if (field.GetCustomAttribute<RemoteValueAttribute>() is not { } attr) continue;
            var value = CachedValue(attr.Key, field.FieldType, field.GetValue(target));
            field.SetValue(target, value);
            AddDefault(attr.Key, field.FieldType, value);
        }
        foreach (var property in type.GetProperties(flag))
        {
            if (property.GetCustomAttribute<RemoteValueAttribute>() is not { } attr || !property.CanRead || !property.CanWrite) continue;
            var value = CachedValue(attr.Key, property.PropertyType, property.GetValue(target));
            property.SetValue(target, value);
            AddDefault(attr.Key, property.PropertyType, value);
        }
        Init();
    }

    /// <summary>Starts an initialisation; only the first one that gets to the defaults fetches.</summary>
    public void Init()
    {
        if (double.IsNaN(timeOutAt) && !IsFetchedDatas && !fetchStarted)
            timeOutAt = Time.RealtimeSinceStartupAsDouble + Math.Max(0f, fetchTimeOut);
        Platform.RemoteConfig.CheckDependencies().Then(OnDependencies);
    }

    void OnDependencies(ServiceTask<DependencyStatus> task)
    {
        if (task.Result != DependencyStatus.Available)
        {
            LogError("FirebaseInitFalse");
            return;
        }
        if (fetchStarted) return;
        string? adsKey = AdManager.Ins?.Configs.RemoteConfigKey;
        if (!string.IsNullOrEmpty(adsKey))
        {
            if (defaults.ContainsKey(adsKey)) return;
            defaults[adsKey] = PlayerPrefs.GetString("Settings", "");
        }
        fetchStarted = true;
        foreach (var (key, value) in defaults) Log(string.Format("Init default: {0} -- {1}", key, value));
        Platform.RemoteConfig.SetDefaults(defaults).Then(_ => Platform.RemoteConfig.Fetch(TimeSpan.Zero).Then(OnFetched));
    }

    void OnFetched(ServiceTask task)
    {
        // An answer after the time-out is dropped: the run already went on with the values in force (pacing,
        // waiters, bound members), and applying again would raise the completion a second time. The values are
        // not activated, so what the helper reads stays what the bound members hold.
        if (IsFetchedDatas)
        {
            Log("A fetch answer came after the time-out; it is dropped and the values in force stay.");
            return;
        }
        timeOutAt = double.NaN;
        if (Platform.RemoteConfig.LastFetchStatus == FetchStatus.Success)
        {
            Platform.RemoteConfig.Activate().Then(_ => SetData());
            return;
        }
        LogError("Fetch failed (" + (task.Error ?? "no answer") + "); the values in force apply.");
        SetData();
    }

    void SetData()
    {
        timeOutAt = double.NaN;
        Log("===========> Firebase Fetch Complete <===========");
        int unbound = 0;
        foreach (var (key, value) in Platform.RemoteConfig.AllValues)
        {
            // Only what the game binds is kept: a server with many keys or one huge value must not fill the store.
            if (!defaults.ContainsKey(key)) { unbound++; continue; }
            if (!Fits(key, value)) continue;
            Log(key + ": " + Shown(value.StringValue));
            Cache(key, value);
        }
        if (unbound > 0) Log(unbound + " served keys are not bound by the game and are left out");
        Log("<===============================================>");
        var inForce = Platform.RemoteConfig.AllValues;
        foreach (var target in bindingTargets)
        {
            var type = target.GetType();
            foreach (var field in type.GetFields(flag))
            {
                if (field.GetCustomAttribute<RemoteValueAttribute>() is not { } attr || !inForce.TryGetValue(attr.Key, out var v) || v.StringValue.Length > MaxValueLength) continue;
                if (TryRead(v, field.FieldType, out var read)) field.SetValue(target, read);
                else LogUnreadable(attr.Key, v, field.FieldType);
            }
            foreach (var property in type.GetProperties(flag))
            {
                if (property.GetCustomAttribute<RemoteValueAttribute>() is not { } attr || !property.CanWrite || !inForce.TryGetValue(attr.Key, out var v) || v.StringValue.Length > MaxValueLength) continue;
                if (TryRead(v, property.PropertyType, out var read)) property.SetValue(target, read);
                else LogUnreadable(attr.Key, v, property.PropertyType);
            }
        }
        onFetchComplete.Value?.Invoke();
        IsFetchedDatas = true;
    }

    void AddDefault(string key, Type type, object? value)
    {
        if (defaults.ContainsKey(key)) return;
        var saved = CachedValue(key, type, value);
        Log(string.Format("Add default - saved value: {0} -- {1}", key, saved));
        defaults.Add(key, saved);
    }

    static object? CachedValue(string key, Type type, object? current)
    {
        if (type == typeof(bool)) return PlayerPrefsExtension.GetBool(key + "_remote_bool", current is true);
        if (type == typeof(int)) return PlayerPrefs.GetInt(key + "_remote_int", current is int i ? i : 0);
        if (type == typeof(float)) return PlayerPrefs.GetFloat(key + "_remote_float", current is float f ? f : 0f, float.MinValue, float.MaxValue);
        if (type == typeof(string)) return PlayerPrefs.GetString(key + "_remote_string", current as string ?? "");
        return current;
    }

    static void Cache(string key, ConfigValue value)
    {
        PlayerPrefs.SetString(key + "_remote_string", value.StringValue);
        if (value.TryGetDouble(out double d)) PlayerPrefs.SetFloat(key + "_remote_float", (float)d);
        if (value.TryGetLong(out long l) && l is >= int.MinValue and <= int.MaxValue) PlayerPrefs.SetInt(key + "_remote_int", (int)l);
        if (value.TryGetBoolean(out bool b)) PlayerPrefsExtension.SetBool(key + "_remote_bool", b);
    }

    /// <summary>Served values longer than this (in characters) are neither kept nor applied.</summary>
    public const int MaxValueLength = 16 * 1024;

    const int ShownLength = 200;

    static bool Fits(string key, ConfigValue value)
    {
        int length = value.StringValue.Length;
        if (length <= MaxValueLength) return true;
        LogError($"The value of \"{key}\" is {length} characters long, over the limit of {MaxValueLength}; the value in force stays.");
        return false;
    }

    static string Shown(string text) => text.Length <= ShownLength ? text : text[..ShownLength] + $"... ({text.Length} characters)";

    static bool TryRead(ConfigValue value, Type type, out object? read)
    {
        read = null;
        if (type == typeof(string)) read = value.StringValue;
        else if (type == typeof(bool) && value.TryGetBoolean(out bool b)) read = b;
        else if (type == typeof(int) && value.TryGetLong(out long l) && l is >= int.MinValue and <= int.MaxValue) read = (int)l;
        else if (type == typeof(float) && value.TryGetDouble(out double d)) read = (float)d;
        return read != null;
    }

    static void LogUnreadable(string key, ConfigValue value, Type type) =>
        LogError($"The value '{value.StringValue}' of \"{key}\" is not a {type.Name}; the value in force stays.");

    void Log(string content)
    {
        if (showLog) ZQLogger.Log("[RemoteConfigs] " + content, LogColor);
    }

    static void LogError(string content) => Skyleap.Engine.Log.Error("[RemoteConfigs] " + content);
}
