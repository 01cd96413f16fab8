namespace Skyleap.Engine.Services;

/// <summary>Failures a test lines up for the network: the next loads or displays of a kind fail.</summary>
public sealed class AdScript
{
    readonly Queue<AdErrorCode>[] loadFailures = [new(), new(), new(), new()];
    readonly int[] displayFailures = new int[4];

    /// <summary>The next <paramref name="count"/> loads of this kind fail with <paramref name="code"/>.</summary>
    public void FailLoads(AdKind kind, int count = 1, AdErrorCode code = AdErrorCode.NoFill)
    {
        for (int i = 0; i < count; i++) loadFailures[(int)kind].Enqueue(code);
    }

    /// <summary>The next <paramref name="count"/> shows of a loaded advertisement of this kind fail to display.</summary>
    public void FailDisplays(AdKind kind, int count = 1) => displayFailures[(int)kind] += count;

    /// <summary>Drops every failure still lined up.</summary>
    public void Clear()
    {
        foreach (var q in loadFailures) q.Clear();
        Array.Clear(displayFailures);
    }

    internal bool TakeLoadFailure(AdKind kind, out AdErrorCode code) => loadFailures[(int)kind].TryDequeue(out code);

    internal bool TakeDisplayFailure(AdKind kind)
    {
        if (displayFailures[(int)kind] == 0) return false;
        displayFailures[(int)kind]--;
        return true;
    }
}
