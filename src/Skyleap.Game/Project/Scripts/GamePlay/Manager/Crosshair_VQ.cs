using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>The aiming mark at the screen centre: red over an item that may not be thrown where it points.</summary>
public class Crosshair_VQ : Behaviour
{
    public static readonly Color Blocked = new(1f, 0f, 0f, 1f);
    public static readonly Color Free = new(1f, 1f, 1f, 1f);

    public Image? activator;

    public void ColorCross(Item_VQ? item)
    {
        if (activator == null) return;
        activator.Color = item != null && item.notThrow ? Blocked : Free;
    }
}
