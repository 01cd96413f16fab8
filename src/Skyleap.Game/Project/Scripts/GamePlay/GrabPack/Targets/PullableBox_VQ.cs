using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>A loose box: the hand grips it and yanks it towards the player, harder the farther it is.</summary>
public class PullableBox_VQ : HandCollider_VQ
{
    public Rigidbody? rb;
    public float force = 2f;
    public float minForce = 4f;
    public float maxForce = 14f;

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    public override bool CanInteract(GrabArm_VQ arm) => true;

    public override void Prepare(GrabArm_VQ arm, RaycastHit collisionPoint)
    {
        if (actionPoint == null || arm.handSlot == null) return;
        var toSlot = arm.handSlot.Position - Transform.Position;
        var dir = toSlot.LengthSquared() > 1e-8f ? Vector3.Normalize(toSlot) : Vector3.Zero;
        actionPoint.Position = collisionPoint.Point + dir * 0.2f;
        var back = -collisionPoint.Normal;
        if (back.LengthSquared() > 1e-8f) actionPoint.Rotation = Quaternion.LookRotation(back);
    }

    public override IEnumerator IEOnInteract(GrabArm_VQ arm, RaycastHit collisionPoint)
    {
        if (rb != null && arm.handSlot != null) rb.AddForce(PullImpulse(arm.handSlot.Position), ForceMode.Impulse);
        yield return null;
    }

    /// <summary>The impulse towards a point: distance times force, kept between the two bounds.</summary>
    public Vector3 PullImpulse(Vector3 towards)
    {
        var d = towards - Transform.Position;
        float distance = d.Length();
        if (distance < 1e-5f) return Vector3.Zero;
        return d / distance * Math.Clamp(distance * force, minForce, maxForce);
    }
}
