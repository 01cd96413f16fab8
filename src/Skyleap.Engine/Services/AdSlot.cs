/*
 * Holds one ad unit's load state, which the code using it changes through two independent fields.
 */
namespace Skyleap.Engine.Services;

/// <summary>One full-screen ad unit: loading, loaded or empty.</summary>
internal sealed class AdSlot
{
    public AdSlot(AdKind kind, string adUnitIdentifier)
    {
        Kind = kind;
        AdUnitIdentifier = adUnitIdentifier;
    }

    public AdKind Kind { get; }
    public string AdUnitIdentifier { get; }
    /// <summary>
    /// NaN means no load is pending; any other value, even 0, makes IsLoading true.
    /// </summary>
    public double LoadDue = double.NaN;
    public bool IsReady;

    public bool IsLoading => !double.IsNaN(LoadDue);
}
