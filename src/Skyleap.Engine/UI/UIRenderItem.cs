namespace Skyleap.Engine.UI;

/// <summary>A graphic as the last layout left it: in drawing order, with its inherited alpha, clip and pointer state.</summary>
internal struct UIRenderItem
{
    public Graphic Graphic;
    public float Alpha;
    public Rect Clip;
    public bool Clipped;
    public bool Culled;
    public bool Raycastable;
}
