using System.Globalization;
using System.Text.Json;

namespace Skyleap.Engine;

/// <summary>
/// Integers, floats and strings under text keys, kept in one JSON file. A change is written at most
/// <see cref="MinSecondsBetweenWrites"/> after the last write; a change only to a lazy key (a counter that ticks
/// on its own) waits for <see cref="LazySecondsBetweenWrites"/>; pause and quit write everything. Writes go to a
/// temporary file, synced, then renamed over the old one, which is kept as the backup. A damaged or stripped
/// file falls back to the backup, else to what can be read, with one log line; the backup is kept until a file
/// that holds what was saved replaces it, and a damaged file is set aside, never overwritten.
/// </summary>
public sealed class KeyValueStore
{
    readonly Dictionary<string, StoreEntry> entries = new(StringComparer.Ordinal);
    readonly HashSet<string> lazyKeys = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    readonly string? path;
    readonly StoreFileWriter? writer;
    bool dirty, lazyDirty;
    bool keepBackup;
    bool failing;
    double lastWrite = double.NegativeInfinity;
    double now;

    /// <summary>A store that lives only in memory (nothing is written).</summary>
    public KeyValueStore() { }

    /// <summary>A store kept in the file at <paramref name="filePath"/>; loads it now.</summary>
    public KeyValueStore(string filePath)
    {
        path = Path.GetFullPath(filePath);
        writer = new StoreFileWriter(path);
        Load();
    }

    public const string FileName = "prefs.json";

    public string? FilePath => path;

    public string BackupPath => path + ".bak";

    /// <summary>Shortest time between two writes, in real seconds.</summary>
    public double MinSecondsBetweenWrites { get; set; } = 0.25;

    /// <summary>How long a change only to lazy keys waits to be written, in real seconds.</summary>
    public double LazySecondsBetweenWrites { get; set; } = 30;

    /// <summary>How long to wait before trying again after a write failed, in real seconds.</summary>
    public double RetrySeconds { get; set; } = 30;

    /// <summary>Write on a worker thread (the desktop); off, each write finishes before the call returns.</summary>
    public bool WriteInBackground
    {
        get => writer?.Background ?? false;
        set { if (writer != null) writer.Background = value; }
    }

    public bool IsDirty => dirty || lazyDirty;

    /// <summary>True after a write failed, until one works again (a read-only data folder).</summary>
    public bool IsFailing => failing;

    public int Count => entries.Count;

    /// <summary>How many times a write was started; for tests and figures.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Changes to this key alone do not call for a write of their own: they go with the next one.</summary>
    public void MarkLazy(string key) => lazyKeys.Add(key);

    public bool HasKey(string key) => entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!entries.TryGetValue(key, out var e) || e.Kind != StoreKind.Int) return defaultValue;
        if (e.I is >= int.MinValue and <= int.MaxValue) return (int)e.I;
        int clamped = e.I < 0 ? int.MinValue : int.MaxValue;
        Report(key, $"Stored value '{key}' {e.I} does not fit a whole number; using {clamped}.");
        return clamped;
    }

    /// <summary>The stored int held to [<paramref name="min"/>, <paramref name="max"/>], with one log line when it was not.</summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        if (!entries.TryGetValue(key, out var e) || e.Kind != StoreKind.Int) return defaultValue;
        if (e.I >= min && e.I <= max) return (int)e.I;
        int clamped = e.I < min ? min : max;
        Report(key, $"Stored value '{key}' {e.I} is outside {min} to {max}; using {clamped}.");
        return clamped;
    }

    public float GetFloat(string key, float defaultValue = 0f)
        => entries.TryGetValue(key, out var e) && e.Kind == StoreKind.Float ? (float)e.F : defaultValue;

    /// <summary>
    /// The stored float when it is a number within [<paramref name="min"/>, <paramref name="max"/>]; otherwise the
    /// default, with one log line.
    /// </summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        if (!entries.TryGetValue(key, out var e) || e.Kind != StoreKind.Float) return defaultValue;
        float f = (float)e.F;
        if (float.IsFinite(f) && f >= min && f <= max) return f;
        Report(key, $"Stored value '{key}' {f.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; using {defaultValue.ToString(CultureInfo.InvariantCulture)}.");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
        => entries.TryGetValue(key, out var e) && e.Kind == StoreKind.String ? e.S! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreEntry.Int(value));

    public void SetFloat(string key, float value) => Set(key, StoreEntry.Float(value));

    public void SetString(string key, string value) => Set(key, StoreEntry.String(value ?? ""));

    void Report(string key, string message)
    {
        if (reported.Add(key)) Log.Warning(message);
    }

    void Set(string key, StoreEntry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old.SameAs(e)) return;
        entries[key] = e;
        reported.Remove(key);
        Touch(key);
    }

    void Touch(string key)
    {
        if (lazyKeys.Contains(key)) lazyDirty = true;
        else dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (entries.Remove(key)) Touch(key);
    }

    /// <summary>Raised after <see cref="DeleteAll"/>, so holders of stored settings can fall back to their defaults.</summary>
    public event Action? AllDeleted;

    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            dirty = true;
        }
        AllDeleted?.Invoke();
    }

    /// <summary>Starts a write now if anything changed.</summary>
    public void Save() => Write();

    /// <summary>
    /// Called every frame with the real clock: starts a write once the interval has passed (the short one for a
    /// change worth keeping, the long one for lazy keys), and reports how the last write went.
    /// </summary>
    public void Tick(double realtime)
    {
        now = realtime;
        TakeOutcome();
        if (!dirty && !lazyDirty) return;
        double since = realtime - lastWrite;
        double wait = failing ? RetrySeconds : dirty ? MinSecondsBetweenWrites : LazySecondsBetweenWrites;
        if (since < wait) return;
        Write();
    }

    /// <summary>Writes pending changes and waits until they are on disk (pause, quit).</summary>
    public void Flush()
    {
        Write();
        writer?.WaitIdle();
        TakeOutcome();
    }

    void Write()
    {
        if (!dirty && !lazyDirty) return;
        if (writer == null) { dirty = lazyDirty = false; return; }
        lastWrite = now;
        dirty = lazyDirty = false;
        WriteCount++;
        writer.Submit(Serialize(), keepBackup);
        TakeOutcome();
    }

    void TakeOutcome()
    {
        if (writer == null || !writer.TakeOutcome(out string? error)) return;
        if (error == null)
        {
            keepBackup = false;
            if (failing) Log.Info($"Settings are saved to {path} again.");
            failing = false;
            return;
        }
        // The changes stay in memory; one line, then quiet retries, so a read-only folder does not flood the log.
        dirty = true;
        if (!failing) Log.Error($"Could not save settings to {path}: {error}. The game goes on and tries again every {RetrySeconds:0} s.");
        failing = true;
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            WriteKind(w, "ints", StoreKind.Int);
            WriteKind(w, "floats", StoreKind.Float);
            WriteKind(w, "strings", StoreKind.String);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    void WriteKind(Utf8JsonWriter w, string name, StoreKind kind)
    {
        w.WriteStartObject(name);
        foreach (var (k, e) in entries)
        {
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case StoreKind.Int: w.WriteNumber(k, e.I); break;
                // Floats go as round-trip text so every bit comes back.
                case StoreKind.Float: w.WriteString(k, ((float)e.F).ToString("R", CultureInfo.InvariantCulture)); break;
                default: w.WriteString(k, e.S); break;
            }
        }
        w.WriteEndObject();
    }

    void Load()
    {
        var main = StoreFile.Read(path!);
        if (main.State == StoreFileState.Whole)
        {
            Take(main);
            if (main.Skipped.Count > 0)
                Log.Warning($"Settings file {path}: left out {Shown(main.Skipped)} (wrong type or out of range); the rest is read.");
            return;
        }
        var backup = StoreFile.Read(BackupPath);
        if (main.State == StoreFileState.Missing && backup.State == StoreFileState.Missing) return;

        // From here on the main file does not hold what was saved: the backup stays until a good write.
        keepBackup = true;
        string mainWhy = main.State == StoreFileState.Missing ? "is missing" : $"is damaged ({main.Problem})";
        string aside = main.State == StoreFileState.Missing ? "" : SetAside();
        if (backup.Usable)
        {
            Take(backup);
            dirty = true;
            string left = backup.Skipped.Count > 0 ? $", leaving out {Shown(backup.Skipped)}" : "";
            var level = main.State == StoreFileState.Missing ? LogLevel.Warning : LogLevel.Error;
            Log.Write(level, $"Settings file {path} {mainWhy}; restored the backup{left}{aside}.");
            return;
        }
        string backupWhy = backup.State == StoreFileState.Missing ? "no backup" : $"the backup is damaged too ({backup.Problem})";
        if (main.Usable)
        {
            Take(main);
            Log.Error($"Settings file {path} {mainWhy} and {backupWhy}; kept what it holds{aside}.");
            return;
        }
        Log.Error($"Settings file {path} {mainWhy} and {backupWhy}; starting empty{aside}.");
    }

    void Take(StoreFile file)
    {
        entries.Clear();
        foreach (var (k, e) in file.Entries) entries[k] = e;
    }

    static string Shown(List<string> keys)
        => keys.Count <= 5 ? string.Join(", ", keys) : string.Join(", ", keys.GetRange(0, 5)) + $" and {keys.Count - 5} more";

    string SetAside()
    {
        string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Copy(path!, aside, overwrite: true);
            return $", the damaged file is kept as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (the damaged file could not be copied aside: {e.Message})";
        }
    }

    /// <summary>Every key, for tools and tests.</summary>
    public IEnumerable<string> Keys => entries.Keys;
}
