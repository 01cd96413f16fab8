namespace Skyleap.Engine.Services;

/// <summary>
/// One unit's load failure with one code, made once: a network that keeps failing (offline, no fill) is retried
/// for the whole session, and each retry must not make a new error, text and callback. Its line is logged once
/// until the unit loads again.
/// </summary>
internal sealed class AdLoadFailure
{
    public AdLoadFailure(AdEvents events, AdKind kind, string unit, AdErrorCode code, string networkName)
    {
        Kind = kind;
        Unit = unit;
        Error = code switch
        {
            AdErrorCode.InvalidAdUnit => new AdError(code, "The ad unit identifier is empty."),
            AdErrorCode.NotInitialized => new AdError(code, "The network has not started yet."),
            AdErrorCode.NoFill => new AdError(code, "No advertisement to show.", $"{networkName}: {code}"),
            _ => new AdError(code, "The network could not be reached.", $"{networkName}: {code}"),
        };
        LogLine = $"[Ads] {kind} {unit} failed to load: {Error} (said once until it loads)";
        Raise = () => events.RaiseLoadFailed(unit, Error);
    }

    public AdKind Kind { get; }

    public string Unit { get; }

    public AdError Error { get; }

    public string LogLine { get; }

    /// <summary>Tells the game, on the main thread.</summary>
    public Action Raise { get; }

    /// <summary>Logged since the unit last loaded.</summary>
    public bool Said;
}
