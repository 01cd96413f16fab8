namespace Skyleap.Engine.Physics;

/// <summary>A sphere around a local centre.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
}
