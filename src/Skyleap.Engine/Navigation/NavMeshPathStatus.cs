namespace Skyleap.Engine.Navigation;

/// <summary>How far a calculated path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path reaches its target.</summary>
    PathComplete = 0,
    /// <summary>The target cannot be reached; the path ends at the nearest reachable point.</summary>
    PathPartial = 1,
    /// <summary>No path: the start is not on the mesh.</summary>
    PathInvalid = 2,
}
