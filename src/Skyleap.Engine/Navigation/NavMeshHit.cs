namespace Skyleap.Engine.Navigation;

/// <summary>The outcome of a navigation query: a point on the mesh, its area and, for edges and rays, the edge normal.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public Vector3 Normal;
    public float Distance;
    /// <summary>The area number of the mesh at the point.</summary>
    public int Area;
    /// <summary>True when the query found a point (sample, edge) or was blocked (ray).</summary>
    public bool Hit;

    /// <summary>The area as a mask bit.</summary>
    public readonly int Mask => Hit ? 1 << Area : 0;
}
