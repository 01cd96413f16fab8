namespace Skyleap.Engine.Navigation;

/// <summary>A floor of the mesh: a tile, a cell column in it and one of that column's floors.</summary>
internal readonly record struct NavPoint(int Tile, int Column, int Span)
{
    public static readonly NavPoint None = new(-1, -1, -1);
    public bool IsValid => Tile >= 0;
}
