/*
 * Listens to the runtime's own event source and counts allocation ticks by type name while On is
 * set. Counting and reporting take the same lock, since events can arrive on whichever thread is
 * allocating.
 */
using System.Diagnostics.Tracing;

namespace Skyleap.Bench;

/// <summary>Counts the runtime's allocation samples (one per 100 KB or so) by type, to show what still allocates.</summary>
public sealed class AllocationSampler : EventListener
{
    readonly Dictionary<string, int> counts = new();
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Allocation ticks belong to the runtime's GC keyword and are raised at verbose level; a
        // lower level would leave the counts empty.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload == null) return;
        // Names and values are parallel lists, so the index of the name finds the value; a missing
        // name or null value counts as "?".
        int i = e.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
    }

    public string Report()
    {
        lock (counts)
            return string.Join(", ", counts.OrderByDescending(kv => kv.Value).Take(15).Select(kv => $"{kv.Key} x{kv.Value}"));
    }
}
