namespace Skyleap.Engine.Services;

/// <summary>Failures a test lines up for the remote configuration stand-in.</summary>
public sealed class RemoteConfigScript
{
    readonly Queue<FetchFailureReason> fetchFailures = new();

    /// <summary>The dependency check reports the service unavailable.</summary>
    public bool DependenciesUnavailable { get; set; }

    /// <summary>The next <paramref name="count"/> fetches fail after the usual delay.</summary>
    public void FailFetches(int count = 1)
    {
        for (int i = 0; i < count; i++) fetchFailures.Enqueue(FetchFailureReason.Error);
    }

    /// <summary>The next <paramref name="count"/> fetches get no answer and fail at the time-out.</summary>
    public void TimeOutFetches(int count = 1)
    {
        for (int i = 0; i < count; i++) fetchFailures.Enqueue(FetchFailureReason.TimedOut);
    }

    public void Clear()
    {
        DependenciesUnavailable = false;
        fetchFailures.Clear();
    }

    internal FetchFailureReason TakeFetchFailure() => fetchFailures.TryDequeue(out var r) ? r : FetchFailureReason.None;
}
