using System.Collections;
using Skyleap.Engine.Physics;

/// <summary>A map object worked from afar by a hand; some need the hand to carry a charge, which the use spends.</summary>
public class InteractableCollider_VQ : HandCollider_VQ
{
    public InteractableObject_VQ? interactableObject;
    public bool requireElectric;

    public override bool CanInteract(GrabArm_VQ arm)
    {
        if (requireElectric && arm.hand is not { ElectricActivated: true }) return false;
        return interactableObject != null && interactableObject.interactable;
    }

    public override IEnumerator IEOnInteract(GrabArm_VQ arm, RaycastHit collisionPoint)
    {
        if (requireElectric) arm.hand?.OffElectric();
        if (interactableObject != null && arm.player != null) interactableObject.Interact(arm.player);
        yield return null;
    }
}
