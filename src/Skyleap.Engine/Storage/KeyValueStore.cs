using System.Globalization;
using System.Text.Json;

namespace Skyleap.Engine;

/// <summary>
/// Integers, floats and strings under text keys, kept in one JSON file. Changes are written at most
/// <see cref="MinSecondsBetweenWrites"/> apart (and on flush): to a temporary file, synced, then renamed over
/// the old one, which is kept as a backup. A damaged file falls back to the backup, else to empty, with one
/// log line; the damaged file is set aside, never overwritten.
/// </summary>
public sealed class KeyValueStore
{
    enum Kind : byte { Int, Float, String }

    readonly struct Entry(Kind kind, long i, double f, string? s)
    {
        public readonly Kind Kind = kind;
        public readonly long I = i;
        public readonly double F = f;
        public readonly string? S = s;
    }

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly string? path;
    bool dirty;
    double lastWrite = double.NegativeInfinity;

    /// <summary>A store that lives only in memory (nothing is written).</summary>
    public KeyValueStore() { }

    /// <summary>A store kept in the file at <paramref name="filePath"/>; loads it now.</summary>
    public KeyValueStore(string filePath)
    {
        path = Path.GetFullPath(filePath);
        Load();
    }

    public const string FileName = "prefs.json";

    public string? FilePath => path;

    public string BackupPath => path + ".bak";

    string TempPath => path + ".tmp";

    /// <summary>Shortest time between two writes, in real seconds.</summary>
    public double MinSecondsBetweenWrites { get; set; } = 0.25;

    public bool IsDirty => dirty;

    public int Count => entries.Count;

    /// <summary>How many times the file has been written; for tests and figures.</summary>
    public int WriteCount { get; private set; }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
        => entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.I : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.F : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old.Kind == e.Kind && old.I == e.I && old.F.Equals(e.F) && old.S == e.S) return;
        entries[key] = e;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (entries.Remove(key)) dirty = true;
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

    /// <summary>Writes now if anything changed.</summary>
    public void Save() => Flush();

    /// <summary>Called every frame with the real clock: writes pending changes once the write interval has passed.</summary>
    public void Tick(double realtime)
    {
        if (!dirty || realtime - lastWrite < MinSecondsBetweenWrites) return;
        lastWrite = realtime;
        Flush();
    }

    public void Flush()
    {
        if (!dirty || path == null) { dirty = false; return; }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            byte[] bytes = Serialize();
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Replace(TempPath, path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, path);
            dirty = false;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes in memory and try again on the next tick.
            Log.Error($"Could not save settings to {path}: {e.Message}");
        }
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            WriteKind(w, "ints", Kind.Int);
            WriteKind(w, "floats", Kind.Float);
            WriteKind(w, "strings", Kind.String);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    void WriteKind(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        foreach (var (k, e) in entries)
        {
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(k, e.I); break;
                // Floats go as round-trip text so every bit comes back.
                case Kind.Float: w.WriteString(k, ((float)e.F).ToString("R", CultureInfo.InvariantCulture)); break;
                default: w.WriteString(k, e.S); break;
            }
        }
        w.WriteEndObject();
    }

    void Load()
    {
        if (path == null) return;
        if (TryRead(path, out string? error)) return;
        bool mainExisted = File.Exists(path);
        if (mainExisted)
        {
            string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); } catch (IOException) { }
            if (TryRead(BackupPath, out _))
            {
                Log.Error($"Settings file {path} is damaged ({error}); restored the backup, the damaged file is kept as {aside}.");
                dirty = true;
                return;
            }
            Log.Error($"Settings file {path} is damaged ({error}) and no good backup exists; starting empty, the damaged file is kept as {aside}.");
            entries.Clear();
            return;
        }
        // No main file: a crash may have come between two renames; the backup is the last good state.
        if (File.Exists(BackupPath) && TryRead(BackupPath, out _))
        {
            Log.Warning($"Settings file {path} is missing; restored the backup.");
            dirty = true;
        }
    }

    bool TryRead(string file, out string? error)
    {
        error = null;
        if (!File.Exists(file)) { error = "missing"; return false; }
        try
        {
            var bytes = File.ReadAllBytes(file);
            var parsed = Parse(bytes);
            entries.Clear();
            foreach (var (k, e) in parsed) entries[k] = e;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException or InvalidOperationException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    static Dictionary<string, Entry> Parse(byte[] bytes)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        if (root.TryGetProperty("ints", out var ints))
            foreach (var p in ints.EnumerateObject()) result[p.Name] = new Entry(Kind.Int, p.Value.GetInt64(), 0, null);
        if (root.TryGetProperty("floats", out var floats))
            foreach (var p in floats.EnumerateObject())
            {
                double f = p.Value.ValueKind == JsonValueKind.String
                    ? float.Parse(p.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                    : p.Value.GetDouble();
                result[p.Name] = new Entry(Kind.Float, 0, f, null);
            }
        if (root.TryGetProperty("strings", out var strings))
            foreach (var p in strings.EnumerateObject()) result[p.Name] = new Entry(Kind.String, 0, 0, p.Value.GetString() ?? "");
        return result;
    }

    /// <summary>Every key, for tools and tests.</summary>
    public IEnumerable<string> Keys => entries.Keys;
}
