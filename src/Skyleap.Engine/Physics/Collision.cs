namespace Skyleap.Engine.Physics;

/// <summary>
/// What a collision call reports: the other collider, contact point, normal (pointing toward the receiver) and
/// relative velocity (the receiver's minus the other's, before the step). Valid only during the call.
/// </summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 RelativeVelocity { get; internal set; }
}
