using System.Collections.ObjectModel;
using System.Text.Json;

namespace Skyleap.Engine.Services;

/// <summary>One line of the services' record file, read back (analytics events, user properties, attribution).</summary>
public sealed class ServiceRecord
{
    static readonly IReadOnlyDictionary<string, JsonElement> NoParameters = ReadOnlyDictionary<string, JsonElement>.Empty;

    internal ServiceRecord(JsonElement json)
    {
        Json = json;
        Service = Text(json, "service") ?? "";
        Kind = Text(json, "kind") ?? "";
        Name = Text(json, "name");
        if (json.TryGetProperty("params", out var p) && p.ValueKind == JsonValueKind.Object)
        {
            var map = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var prop in p.EnumerateObject()) map[prop.Name] = prop.Value;
            Parameters = map;
        }
        else Parameters = NoParameters;
    }

    /// <summary>"analytics" or "attribution".</summary>
    public string Service { get; }

    /// <summary>What the line records: "event", "user_property", "session_timeout", "collection", "start", "ad_revenue".</summary>
    public string Kind { get; }

    /// <summary>The event's or user property's name; the network's name for ad revenue.</summary>
    public string? Name { get; }

    /// <summary>The event's parameters (or the revenue's extra ones), in the order they were sent.</summary>
    public IReadOnlyDictionary<string, JsonElement> Parameters { get; }

    /// <summary>The whole line.</summary>
    public JsonElement Json { get; }

    /// <summary>A parameter's text, or a number's invariant text; none when it is missing.</summary>
    public string? Parameter(string name)
    {
        if (!Parameters.TryGetValue(name, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
    }

    public override string ToString() => Json.GetRawText();

    static string? Text(JsonElement json, string key)
        => json.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
