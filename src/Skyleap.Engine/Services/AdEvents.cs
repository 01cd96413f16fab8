/*
 * Carries an advertisement's outcomes from the network to game code as events. AdNetwork picks the
 * instance for a kind through EventsOf and calls the Raise methods from work it posts to its
 * dispatcher, so handlers run after the causing call has returned.
 */
namespace Skyleap.Engine.Services;

/// <summary>The callbacks of one advertisement kind, raised on the main thread; the first argument is the ad unit.</summary>
public class AdEvents
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;

    internal void RaiseLoaded(AdInfo info) => Loaded?.Invoke(info.AdUnitIdentifier, info);
    /// <summary>
    /// The unit is passed separately because a load failure has no AdInfo to take it from.
    /// </summary>
    internal void RaiseLoadFailed(string unit, AdError error) => LoadFailed?.Invoke(unit, error);
    internal void RaiseDisplayed(AdInfo info) => Displayed?.Invoke(info.AdUnitIdentifier, info);
    internal void RaiseDisplayFailed(AdError error, AdInfo info) => DisplayFailed?.Invoke(info.AdUnitIdentifier, error, info);
    internal void RaiseClicked(AdInfo info) => Clicked?.Invoke(info.AdUnitIdentifier, info);
    internal void RaiseHidden(AdInfo info) => Hidden?.Invoke(info.AdUnitIdentifier, info);
    internal void RaiseRevenuePaid(AdInfo info) => RevenuePaid?.Invoke(info.AdUnitIdentifier, info);
}
