namespace Skyleap.Engine.Navigation;

/// <summary>One direction of an active link, fastened to the rectangles under its two ends.</summary>
internal struct NavLinkEdge
{
    public int From, To;
    public Vector3 Start, End;
    public NavMeshLink Link;
    public int Area;
    public float Cost;
    /// <summary>The next link edge leaving the same rectangle, or -1.</summary>
    public int Next;
}
