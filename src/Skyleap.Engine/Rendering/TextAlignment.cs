namespace Skyleap.Engine.Rendering;

/// <summary>Where world text sits against its transform's position.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
