using System.Globalization;
using System.Text.Json;

namespace Skyleap.Engine.Services;

/// <summary>
/// The remote configuration stand-in. Its server is content/RemoteConfig/*.json, with remote-config.json in the
/// data folder laid over it key by key (for a player or a test). Values in force are the defaults overlaid by the
/// last activated fetch. Every call finishes later, on the main thread; a fetch answers after a short delay.
/// </summary>
public sealed class RemoteConfiguration
{
    /// <summary>The file in the data folder whose keys replace the served ones.</summary>
    public const string OverrideFileName = "remote-config.json";

    static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly ServiceDispatcher dispatcher;
    readonly TimeState time;
    readonly string servedFolder;
    readonly string overridePath;
    Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    Dictionary<string, string> activated = new(StringComparer.Ordinal);
    Dictionary<string, string>? fetched;
    Dictionary<string, ConfigValue> inForce = new(StringComparer.Ordinal);
    ServiceTask? fetching;
    double fetchDue;
    FetchFailureReason fetchOutcome;
    double lastSuccessAt = double.NaN;

    internal RemoteConfiguration(ServiceDispatcher dispatcher, TimeState time, string contentRoot, string dataDir)
    {
        this.dispatcher = dispatcher;
        this.time = time;
        servedFolder = Path.Combine(contentRoot, "RemoteConfig");
        overridePath = Path.Combine(dataDir, OverrideFileName);
    }

    public RemoteConfigSettings Settings { get; } = new();

    /// <summary>Failures a test lines up.</summary>
    public RemoteConfigScript Script { get; } = new();

    public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.Pending;

    public FetchFailureReason LastFetchFailureReason { get; private set; }

    /// <summary>When the last successful fetch ended (UTC); none before one.</summary>
    public DateTime? LastFetchTime { get; private set; }

    /// <summary>Every value in force by key: the defaults' keys first, then keys only the server has.</summary>
    public IReadOnlyDictionary<string, ConfigValue> AllValues => inForce;

    public IEnumerable<string> Keys => inForce.Keys;

    /// <summary>The value in force for a key; the empty value when neither a default nor the server has it.</summary>
    public ConfigValue GetValue(string key)
        => key != null && inForce.TryGetValue(key, out var v) ? v : new ConfigValue("", ConfigValueSource.Static);

    /// <summary>Checks that the service can run here.</summary>
    public ServiceTask<DependencyStatus> CheckDependencies()
    {
        var task = new ServiceTask<DependencyStatus>(dispatcher);
        var status = Script.DependenciesUnavailable ? DependencyStatus.Unavailable : DependencyStatus.Available;
        dispatcher.Post(() => task.Complete(status, status == DependencyStatus.Available ? null : "The remote configuration service is unavailable."));
        return task;
    }

    /// <summary>Replaces the defaults; numbers and bools become their invariant text.</summary>
    public ServiceTask SetDefaults(IEnumerable<KeyValuePair<string, object?>> values)
    {
        var next = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            if (string.IsNullOrEmpty(key)) continue;
            next[key] = AsText(value);
        }
        var task = new ServiceTask(dispatcher);
        dispatcher.Post(() =>
        {
            defaults = next;
            Rebuild();
            task.Complete();
        });
        return task;
    }

    /// <summary>Fetches from the server unless a fetch succeeded within <paramref name="cacheExpiration"/>; zero always asks.</summary>
    public ServiceTask Fetch(TimeSpan cacheExpiration)
    {
        if (fetching != null) return fetching;
        var task = new ServiceTask(dispatcher);
        double now = time.RealtimeSinceStartup;
        if (cacheExpiration > TimeSpan.Zero && !double.IsNaN(lastSuccessAt) && now - lastSuccessAt < cacheExpiration.TotalSeconds)
        {
            dispatcher.Post(() => task.Complete());
            return task;
        }
        fetching = task;
        LastFetchStatus = FetchStatus.Pending;
        fetchOutcome = Script.TakeFetchFailure();
        float wait = fetchOutcome == FetchFailureReason.TimedOut ? Settings.TimeOutSeconds : Settings.FetchSeconds;
        fetchDue = now + MathF.Max(0f, wait);
        return task;
    }

    public ServiceTask Fetch() => Fetch(TimeSpan.Zero);

    /// <summary>Puts the last fetched values in force; the result is true when there were fetched values to put.</summary>
    public ServiceTask<bool> Activate()
    {
        var task = new ServiceTask<bool>(dispatcher);
        dispatcher.Post(() =>
        {
            bool any = fetched != null;
            if (fetched != null)
            {
                activated = fetched;
                fetched = null;
                Rebuild();
            }
            task.Complete(any);
        });
        return task;
    }

    internal void Tick()
    {
        if (fetching == null || time.RealtimeSinceStartup < fetchDue) return;
        var task = fetching;
        fetching = null;
        var reason = fetchOutcome;
        Dictionary<string, string>? served = null;
        if (reason == FetchFailureReason.None && !TryReadServed(out served)) reason = FetchFailureReason.Error;
        if (reason == FetchFailureReason.None)
        {
            fetched = served;
            lastSuccessAt = time.RealtimeSinceStartup;
            LastFetchTime = DateTime.UtcNow;
            LastFetchStatus = FetchStatus.Success;
            LastFetchFailureReason = FetchFailureReason.None;
            Log.Info($"[Remote config] Fetched {served!.Count} values");
            task.Complete();
        }
        else
        {
            LastFetchStatus = FetchStatus.Failure;
            LastFetchFailureReason = reason;
            string why = reason == FetchFailureReason.TimedOut ? "The fetch timed out." : "The fetch failed.";
            Log.Info($"[Remote config] {why}");
            task.Complete(why);
        }
    }

    void Rebuild()
    {
        var next = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
        foreach (var (key, text) in defaults)
            next[key] = activated.TryGetValue(key, out var remote) ? new ConfigValue(remote, ConfigValueSource.Remote) : new ConfigValue(text, ConfigValueSource.Default);
        foreach (var (key, text) in activated)
            next.TryAdd(key, new ConfigValue(text, ConfigValueSource.Remote));
        inForce = next;
    }

    /// <summary>The server's values: the content files in name order, then the data folder's file over them.</summary>
    bool TryReadServed(out Dictionary<string, string> served)
    {
        served = new Dictionary<string, string>(StringComparer.Ordinal);
        var files = new List<string>();
        if (Directory.Exists(servedFolder))
        {
            files.AddRange(Directory.GetFiles(servedFolder, "*.json"));
            files.Sort(StringComparer.Ordinal);
        }
        if (File.Exists(overridePath)) files.Add(overridePath);
        foreach (var file in files)
        {
            if (!TryReadFile(file, served)) return false;
        }
        return true;
    }

    static bool TryReadFile(string file, Dictionary<string, string> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), JsonOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"[Remote config] {file}: expected an object of key to value; the fetch fails.");
                return false;
            }
            int at = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                at++;
                try
                {
                    if (p.Value.ValueKind == JsonValueKind.Null)
                    {
                        Log.Warning($"[Remote config] {file}: $.{p.Name} is null; the key is left out.");
                        continue;
                    }
                    into[p.Name] = AsText(p.Value);
                }
                catch (InvalidOperationException e)
                {
                    // Text that is not valid UTF-8, or a lone surrogate: that key is left out, the rest is served.
                    Log.Warning($"[Remote config] {file}: key number {at} cannot be read as text ({e.Message}); it is left out.");
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Remote config] {file}: cannot be read ({e.Message}); the fetch fails.");
            return false;
        }
    }

    /// <summary>A served JSON value as the service keeps it: text as is, anything else as its compact JSON.</summary>
    static string AsText(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String: return value.GetString() ?? "";
            case JsonValueKind.True: return "true";
            case JsonValueKind.False: return "false";
            case JsonValueKind.Number: return value.GetRawText();
            default:
                using (var stream = new MemoryStream())
                {
                    using (var writer = new Utf8JsonWriter(stream)) value.WriteTo(writer);
                    return System.Text.Encoding.UTF8.GetString(stream.ToArray());
                }
        }
    }

    static string AsText(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
