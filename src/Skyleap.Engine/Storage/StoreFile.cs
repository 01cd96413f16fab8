using System.Globalization;
using System.Text.Json;

namespace Skyleap.Engine;

/// <summary>How much of a store file could be used.</summary>
internal enum StoreFileState
{
    /// <summary>No such file.</summary>
    Missing,
    /// <summary>Not JSON, not an object, or unreadable: nothing in it is used.</summary>
    Unusable,
    /// <summary>JSON, but without every section a save writes (stripped or cut short by hand).</summary>
    Incomplete,
    /// <summary>Every section is there; <see cref="StoreFile.Skipped"/> lists values that were not.</summary>
    Whole,
}

/// <summary>
/// One store file read value by value: a wrongly typed or out-of-range value is left out on its own, so it never
/// takes the rest of the file with it. A UTF-8 byte-order mark is allowed.
/// </summary>
internal sealed class StoreFile
{
    internal static readonly string[] Sections = ["ints", "floats", "strings"];

    public StoreFileState State { get; private set; }

    /// <summary>Why the file is unusable or incomplete.</summary>
    public string Problem { get; private set; } = "";

    /// <summary>"section.key" of every value left out.</summary>
    public List<string> Skipped { get; } = new();

    public Dictionary<string, StoreEntry> Entries { get; } = new(StringComparer.Ordinal);

    public bool Usable => State is StoreFileState.Whole or StoreFileState.Incomplete;

    public static StoreFile Read(string file)
    {
        var result = new StoreFile();
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return result;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.Fail(e.Message);
            return result;
        }
        result.Parse(bytes);
        return result;
    }

    void Fail(string problem)
    {
        State = StoreFileState.Unusable;
        Problem = problem;
        Entries.Clear();
        Skipped.Clear();
    }

    void Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            var reader = new Utf8JsonReader(bytes);
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { Fail("not a JSON object"); return; }
            var missing = new List<string>();
            foreach (string section in Sections)
            {
                if (!root.TryGetProperty(section, out var values)) { missing.Add(section); continue; }
                if (values.ValueKind != JsonValueKind.Object) { missing.Add(section); Skipped.Add(section); continue; }
                foreach (var p in values.EnumerateObject())
                {
                    if (TryEntry(section, p.Value, out var entry)) Entries[p.Name] = entry;
                    else Skipped.Add(section + "." + p.Name);
                }
            }
            State = missing.Count == 0 ? StoreFileState.Whole : StoreFileState.Incomplete;
            if (missing.Count > 0) Problem = "no " + string.Join(", ", missing) + " section";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            Fail(e.Message);
        }
    }

    static bool TryEntry(string section, JsonElement value, out StoreEntry entry)
    {
        entry = default;
        try { return TryTake(section, value, out entry); }
        // Text that is not valid UTF-8 (or a lone surrogate) cannot be taken.
        catch (InvalidOperationException) { return false; }
    }

    static bool TryTake(string section, JsonElement value, out StoreEntry entry)
    {
        entry = default;
        switch (section)
        {
            case "ints":
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out long i)) return false;
                entry = StoreEntry.Int(i);
                return true;
            case "floats":
                double f;
                if (value.ValueKind == JsonValueKind.String)
                {
                    if (!float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed)) return false;
                    f = parsed;
                }
                else if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out f)) return false;
                // A value no float can hold is as good as damage.
                if (!float.IsFinite((float)f)) return false;
                entry = StoreEntry.Float(f);
                return true;
            default:
                if (value.ValueKind != JsonValueKind.String) return false;
                entry = StoreEntry.String(value.GetString() ?? "");
                return true;
        }
    }
}
