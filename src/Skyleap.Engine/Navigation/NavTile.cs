namespace Skyleap.Engine.Navigation;

/// <summary>
/// One square of the mesh: for each cell column its walkable floors (several over one spot on bridges), the
/// rectangles they are grouped into, and the sides those rectangles share with their neighbours.
/// </summary>
internal sealed class NavTile
{
    public NavTile(int x, int z, int index)
    {
        X = x;
        Z = z;
        Index = index;
    }

    public int X { get; }
    public int Z { get; }
    public int Index { get; }

    /// <summary>Span range of each column (column = x + z * tile size), one past the end at the last.</summary>
    public int[] ColumnStart = [];
    public float[] SpanY = [];
    /// <summary>Bottom of the next solid above the floor, or infinity.</summary>
    public float[] SpanTop = [];
    public int[] SpanRect = [];
    public int SpanCount;

    public NavRect[] Rects = [];
    public int RectCount;
    /// <summary>Global number of the first rectangle; the tile owns <see cref="RectCapacity"/> numbers from there.</summary>
    public int RectBase;
    public int RectCapacity;

    /// <summary>Edge range of each rectangle (portals first, then outline), one past the end at the last.</summary>
    public int[] EdgeStart = [];
    public NavEdge[] Edges = [];
    public int EdgeCount;

    /// <summary>Times this tile has been built from geometry.</summary>
    public int Builds;

    /// <summary>A tile of its own with the same floors, rectangles and sides.</summary>
    public NavTile Copy() => new(X, Z, Index)
    {
        ColumnStart = (int[])ColumnStart.Clone(),
        SpanY = (float[])SpanY.Clone(),
        SpanTop = (float[])SpanTop.Clone(),
        SpanRect = (int[])SpanRect.Clone(),
        SpanCount = SpanCount,
        Rects = (NavRect[])Rects.Clone(),
        RectCount = RectCount,
        RectBase = RectBase,
        RectCapacity = RectCapacity,
        EdgeStart = (int[])EdgeStart.Clone(),
        Edges = (NavEdge[])Edges.Clone(),
        EdgeCount = EdgeCount,
        Builds = Builds,
    };
}
