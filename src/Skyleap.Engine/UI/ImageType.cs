namespace Skyleap.Engine.UI;

/// <summary>How an image lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine parts: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only a part is shown, by fill method and amount.</summary>
    Filled,
}
