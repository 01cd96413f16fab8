namespace Skyleap.Engine.Physics;

/// <summary>A capsule around a local centre, along a local axis (0 X, 1 Y, 2 Z).</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    /// <summary>Full height, end to end, including both caps.</summary>
    public float Height = 2f;
    public int Direction = 1;
}
