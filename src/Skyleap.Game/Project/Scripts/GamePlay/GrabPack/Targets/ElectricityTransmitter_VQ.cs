using System.Collections;
using Skyleap.Engine.Physics;

/// <summary>A power outlet: an electric hand that touches it carries a charge for a while.</summary>
public class ElectricityTransmitter_VQ : HandCollider_VQ
{
    public float timeUse = 5f;

    public override bool CanInteract(GrabArm_VQ arm) => arm.hand is { isElectric: true };

    public override IEnumerator IEOnInteract(GrabArm_VQ arm, RaycastHit collisionPoint)
    {
        arm.hand?.ActiveElectric(timeUse);
        yield return null;
    }
}
