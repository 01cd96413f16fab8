namespace Skyleap.Engine.Navigation;

/// <summary>A calculated path: its corners from start to end and how far it gets. Reuse one to calculate without allocating.</summary>
public sealed class NavMeshPath
{
    Vector3[] corners = new Vector3[16];
    NavMeshLink?[] links = new NavMeshLink?[16];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int CornerCount { get; private set; }

    /// <summary>A copy of the corners; use <see cref="GetCorners"/> to fill a buffer instead.</summary>
    public Vector3[] Corners => corners[..CornerCount];

    public Vector3 this[int index] => (uint)index < (uint)CornerCount ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies as many corners as fit; returns how many were copied.</summary>
    public int GetCorners(Vector3[] results)
    {
        int n = Math.Min(results.Length, CornerCount);
        Array.Copy(corners, results, n);
        return n;
    }

    /// <summary>Sum of the distances between consecutive corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < CornerCount; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>The link that starts at a corner (the next corner is its far end), if any.</summary>
    internal NavMeshLink? LinkAt(int index) => (uint)index < (uint)CornerCount ? links[index] : null;

    internal void Add(Vector3 corner, NavMeshLink? link = null)
    {
        if (CornerCount > 0 && link == null && links[CornerCount - 1] == null && Vector3.DistanceSquared(corners[CornerCount - 1], corner) < 1e-8f) return;
        if (CornerCount == corners.Length)
        {
            Array.Resize(ref corners, CornerCount * 2);
            Array.Resize(ref links, CornerCount * 2);
        }
        corners[CornerCount] = corner;
        links[CornerCount] = link;
        CornerCount++;
    }

    internal void MarkLink(int index, NavMeshLink link) => links[index] = link;

    internal void CopyFrom(NavMeshPath other)
    {
        CornerCount = 0;
        for (int i = 0; i < other.CornerCount; i++) Add(other.corners[i], other.links[i]);
        Status = other.Status;
    }
}
