namespace Skyleap.Engine.Services;

/// <summary>Why an advertisement did not load or show.</summary>
public enum AdErrorCode
{
    /// <summary>No advertiser wanted this impression.</summary>
    NoFill,
    /// <summary>The network could not be reached.</summary>
    NetworkError,
    /// <summary>The network was asked for an advertisement before it had started.</summary>
    NotInitialized,
    /// <summary>The ad unit identifier is empty.</summary>
    InvalidAdUnit,
    /// <summary>Shown before one was loaded.</summary>
    AdNotReady,
    /// <summary>Another full-screen advertisement is on screen.</summary>
    AlreadyShowing,
    /// <summary>A loaded advertisement could not be displayed.</summary>
    DisplayError,
}
