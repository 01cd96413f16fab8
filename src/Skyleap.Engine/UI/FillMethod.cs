namespace Skyleap.Engine.UI;

/// <summary>How a filled image reveals itself.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre.</summary>
    Radial360,
}
