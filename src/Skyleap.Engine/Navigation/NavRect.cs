namespace Skyleap.Engine.Navigation;

/// <summary>A rectangle of connected walkable cells of one area inside a tile: one node of the path graph.</summary>
internal struct NavRect
{
    /// <summary>Cell range in the tile, end exclusive.</summary>
    public int X0, Z0, X1, Z1;
    public byte Area;
    public float MinY, MaxY;
}
