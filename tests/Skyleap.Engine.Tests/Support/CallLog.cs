namespace Skyleap.Engine.Tests.Support;

/// <summary>What test behaviours were called, in order.</summary>
public static class CallLog
{
    public static readonly List<string> Calls = new();

    public static void Add(string call) => Calls.Add(call);

    public static void Clear() => Calls.Clear();
}
