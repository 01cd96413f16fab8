/*
 * Chooses which of two grip points the hand follows, then switches the hand to its grab pose.
 */
using System.Collections;
using Skyleap.Engine.Physics;

/// <summary>A rope the hand grabs from whichever side it comes.</summary>
public class RopeSwinging_VQ : HandCollider_VQ
{
    public Skyleap.Engine.Transform? forwardActionPoint;
    public Skyleap.Engine.Transform? backwardActionPoint;

    public override bool CanInteract(GrabArm_VQ arm) => true;

    /// <summary>
    /// Has to run before Interact, since the base reads actionPoint there when stickHand is set. A
    /// hand at local Z 0.4 gets the forward point; zero or below gets the backward one.
    /// </summary>
    public override void Prepare(GrabArm_VQ arm, RaycastHit collisionPoint)
    {
        var hand = arm.hand;
        if (hand == null) return;
        bool inFront = Transform.InverseTransformPoint(hand.Transform.Position).Z > 0f;
        actionPoint = inFront ? forwardActionPoint : backwardActionPoint;
    }

    public override IEnumerator IEOnInteract(GrabArm_VQ arm, RaycastHit collisionPoint)
    {
        arm.hand?.Animator?.SwitchState(HandAnimationState.Grab);
        yield return null;
    }
}
