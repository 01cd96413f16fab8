namespace Skyleap.Engine.UI;

/// <summary>Clips its children's drawing and pointer hits to its rectangle (as seen on the screen).</summary>
public sealed class RectMask : UIBehaviour
{
}
