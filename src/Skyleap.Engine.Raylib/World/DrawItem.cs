using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Raylib.World;

/// <summary>One thing to draw this frame, with its squared distance from the camera for sorting.</summary>
internal struct DrawItem
{
    public float Distance;
    public Renderer? Renderer;
    public StaticBatch? Batch;
    /// <summary>Same mesh and material values give the same key: such renderers are drawn together.</summary>
    public int Key;
    /// <summary>A group of renderers drawn in one call: the first and how many, in the sorted single list.</summary>
    public int First, Count;

    // Kept as delegates: sorting with a comparer object makes a new delegate on every sort.
    public static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    public static readonly Comparison<DrawItem> ByKeyNearFirst = static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Distance.CompareTo(b.Distance);
    public static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
}
