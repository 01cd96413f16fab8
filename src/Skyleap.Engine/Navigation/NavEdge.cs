namespace Skyleap.Engine.Navigation;

/// <summary>A shared side between two rectangles, or, with no target, a piece of the mesh's outline.</summary>
internal struct NavEdge
{
    /// <summary>The rectangle across (global number), or -1 on the outline.</summary>
    public int Target;
    public Vector3 A, B;
    /// <summary>The side it lies on: 0 +X, 1 +Z, 2 -X, 3 -Z.</summary>
    public int Side;
}
