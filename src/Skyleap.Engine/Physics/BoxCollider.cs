namespace Skyleap.Engine.Physics;

/// <summary>A box around a local centre.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
}
