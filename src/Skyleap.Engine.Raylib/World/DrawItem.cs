using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Raylib.World;

/// <summary>One thing to draw this frame, with its squared distance from the camera for sorting.</summary>
internal struct DrawItem
{
    public float Distance;
    public Renderer? Renderer;
    public StaticBatch? Batch;

    public sealed class NearFirst : IComparer<DrawItem>
    {
        public static readonly NearFirst Instance = new();
        public int Compare(DrawItem a, DrawItem b) => a.Distance.CompareTo(b.Distance);
    }

    public sealed class FarFirst : IComparer<DrawItem>
    {
        public static readonly FarFirst Instance = new();
        public int Compare(DrawItem a, DrawItem b) => b.Distance.CompareTo(a.Distance);
    }
}
