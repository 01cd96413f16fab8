namespace Skyleap.Engine.Services;

/// <summary>Why the last remote configuration fetch failed.</summary>
public enum FetchFailureReason
{
    None,
    /// <summary>The server could not be reached or served something unreadable.</summary>
    Error,
    TimedOut,
}
