namespace Skyleap.Engine.Navigation;

/// <summary>The shape of an obstacle.</summary>
public enum NavMeshObstacleShape
{
    Box = 0,
    /// <summary>An upright capsule.</summary>
    Capsule = 1,
}
