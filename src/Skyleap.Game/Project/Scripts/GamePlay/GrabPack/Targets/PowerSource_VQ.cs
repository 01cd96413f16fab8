using System.Collections;
using Skyleap.Engine.Physics;

/// <summary>
/// A socket that a charged hand switches on once; whatever waits for power (a scanner) hears it when the hand
/// lets go. The hand's item, if any, stays in the socket.
/// </summary>
public class PowerSource_VQ : HandCollider_VQ
{
    public ItemHolder_VQ? itemHolder;
    public bool isActivated;

    public event Action? OnActivate;

    public override bool CanInteract(GrabArm_VQ arm) => !isActivated && arm.hand is { ElectricActivated: true };

    public override IEnumerator IEOnInteract(GrabArm_VQ arm, RaycastHit collisionPoint)
    {
        isActivated = true;
        if (itemHolder != null && arm.hand?.holder?.Pop() is { } item) itemHolder.Hold(item);
        yield return null;
    }

    public override void OnFinishInteraction(GrabArm_VQ arm)
    {
        base.OnFinishInteraction(arm);
        OnActivate?.Invoke();
    }
}
