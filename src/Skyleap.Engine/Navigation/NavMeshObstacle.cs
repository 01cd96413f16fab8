namespace Skyleap.Engine.Navigation;

/// <summary>
/// Something agents must not walk through: a carving obstacle cuts its footprint (plus the agent radius) out
/// of the mesh, so paths go round it; otherwise agents steer round it as they go.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    public NavMeshObstacleShape Shape;
    public Vector3 Center;
    /// <summary>Box size in the object's own axes.</summary>
    public Vector3 Size = Vector3.One;
    public float Radius = 0.5f;
    public float Height = 2f;
    public bool Carve;
    /// <summary>A carving obstacle that moves farther than this re-cuts the mesh.</summary>
    public float CarvingMoveThreshold = 0.1f;

    internal NavCarve? CarvedAs;
    internal Vector3 CarvedAt;

    /// <summary>World centre and horizontal radius, for steering round it.</summary>
    internal void GetFootprint(out Vector3 center, out float radius)
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        center = t.TransformPoint(Center);
        radius = Shape == NavMeshObstacleShape.Box
            ? 0.5f * MathF.Sqrt(Size.X * s.X * Size.X * s.X + Size.Z * s.Z * Size.Z * s.Z)
            : MathF.Abs(Radius) * MathF.Max(s.X, s.Z);
    }

    protected override void OnEnable() => NavigationSystem.Active?.ObstacleChanged(this, true);
    protected override void OnDisable() => NavigationSystem.Active?.ObstacleChanged(this, false);
}
