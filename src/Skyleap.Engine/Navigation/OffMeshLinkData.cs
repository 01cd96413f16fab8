namespace Skyleap.Engine.Navigation;

/// <summary>The link an agent is standing on: its end points, whether it is usable, and the link component.</summary>
public readonly struct OffMeshLinkData
{
    internal OffMeshLinkData(Vector3 start, Vector3 end, NavMeshLink? owner)
    {
        StartPosition = start;
        EndPosition = end;
        Owner = owner;
    }

    public Vector3 StartPosition { get; }
    public Vector3 EndPosition { get; }
    public NavMeshLink? Owner { get; }
    public bool Valid => Owner != null;
    public bool Activated => Owner != null && Owner.Activated;
}
