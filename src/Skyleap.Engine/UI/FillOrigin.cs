namespace Skyleap.Engine.UI;

/// <summary>The side a fill starts from (for a radial fill, the side whose middle the sweep starts at).</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
