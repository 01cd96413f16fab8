using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Raylib.World;

/// <summary>One thing to draw this frame, with its squared distance from the camera for sorting.</summary>
internal struct DrawItem
{
    public float Distance;
    public Renderer? Renderer;
    public StaticBatch? Batch;

    // Kept as delegates: sorting with a comparer object makes a new delegate on every sort.
    public static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    public static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
}
