using System.Collections;
using Skyleap.Engine.Physics;

/// <summary>An item out of reach that a hand fetches: the hand holds the creator's item and the creator counts it taken.</summary>
public class CollectItemCollider_VQ : HandCollider_VQ
{
    public ItemCreator_VQ? itemCreator;

    public override bool CanInteract(GrabArm_VQ arm) => itemCreator != null && !itemCreator.isCollected && itemCreator.createdItem != null;

    public override IEnumerator IEOnInteract(GrabArm_VQ arm, RaycastHit collisionPoint)
    {
        if (itemCreator != null)
        {
            // Taken up as a player takes an item, so it rides in the hand instead of falling out under its own weight.
            itemCreator.createdItem?.PickItem();
            arm.hand?.holder?.Hold(itemCreator.createdItem);
            itemCreator.OnCollect();
        }
        yield return null;
    }
}
