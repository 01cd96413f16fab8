namespace Skyleap.Engine.Services;

/// <summary>How long the remote configuration stand-in takes, in real seconds.</summary>
public sealed class RemoteConfigSettings
{
    /// <summary>From a fetch request to its answer.</summary>
    public float FetchSeconds { get; set; } = 0.5f;

    /// <summary>How long a fetch that gets no answer waits before it fails.</summary>
    public float TimeOutSeconds { get; set; } = 10f;
}
