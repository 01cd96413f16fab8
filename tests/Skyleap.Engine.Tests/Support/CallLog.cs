namespace Skyleap.Engine.Tests.Support;

/// <summary>What test behaviours were called, in order; each test's flow has its own, as tests run side by side.</summary>
public static class CallLog
{
    static readonly AsyncLocal<List<string>?> flow = new();

    public static List<string> Calls => flow.Value ??= new();

    public static void Add(string call) => Calls.Add(call);

    public static void Clear() => flow.Value = new();
}
