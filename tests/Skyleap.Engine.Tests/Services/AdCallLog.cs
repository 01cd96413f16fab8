using Skyleap.Engine.Services;

namespace Skyleap.Engine.Tests.Services;

/// <summary>Every callback of every advertisement kind, as "Kind.Callback" lines in arrival order.</summary>
public sealed class AdCallLog
{
    public AdCallLog(AdNetwork ads)
    {
        foreach (var kind in Enum.GetValues<AdKind>())
        {
            var e = ads.EventsOf(kind);
            e.Loaded += (unit, info) => Add(kind, "Loaded", info);
            e.LoadFailed += (unit, error) => Calls.Add($"{kind}.LoadFailed {error.Code}");
            e.Displayed += (unit, info) => Add(kind, "Displayed", info);
            e.DisplayFailed += (unit, error, info) => Calls.Add($"{kind}.DisplayFailed {error.Code}");
            e.Clicked += (unit, info) => Add(kind, "Clicked", info);
            e.Hidden += (unit, info) => Add(kind, "Hidden", info);
            e.RevenuePaid += (unit, info) =>
            {
                Add(kind, "RevenuePaid", info);
                Revenue.Add(info);
            };
        }
        ads.Rewarded.RewardReceived += (unit, reward, info) => Add(AdKind.Rewarded, "RewardReceived", info);
    }

    public List<string> Calls { get; } = new();

    public List<AdInfo> Revenue { get; } = new();

    /// <summary>The main thread's id; every callback must arrive on it.</summary>
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    public bool AllOnMainThread { get; private set; } = true;

    void Add(AdKind kind, string what, AdInfo info)
    {
        AllOnMainThread &= Environment.CurrentManagedThreadId == MainThread;
        // The record's own kind, so a callback raised on the wrong kind's events shows in the sequence.
        Calls.Add(kind == info.Kind ? $"{kind}.{what}" : $"{kind}.{what} carrying {info.Kind}");
    }

    public void Clear() => Calls.Clear();
}
