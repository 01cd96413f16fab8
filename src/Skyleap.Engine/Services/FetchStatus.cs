namespace Skyleap.Engine.Services;

/// <summary>How the last remote configuration fetch ended.</summary>
public enum FetchStatus
{
    Success,
    Failure,
    /// <summary>No fetch has ended yet, or one is under way.</summary>
    Pending,
}
