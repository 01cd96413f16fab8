using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Physics;
using ZQExtension.Audio;

/// <summary>
/// Something a grab-pack hand acts on when a shot hits it. The base holds the hand where it should be, plays the
/// sounds, waits, and hands the hand back; each kind says whether it takes the hand and what it does.
/// </summary>
public abstract class HandCollider_VQ : Behaviour
{
    public Transform? actionPoint;
    public HandAnimationState InteractState;
    public bool needFollowPointPosition;
    public bool needFollowPointRotation;
    public bool stickHand;
    public bool finishSoon;
    public float timeWaitFinish;
    public float timeFinishSoon;
    public GrabHandData_VQ? requireHand;
    public ItemData_VQ? requireItem;
    public AudioClip? startInteractSound;
    public AudioClip? finishInteractSound;

    public bool Interactable { get; set; } = true;

    public abstract bool CanInteract(GrabArm_VQ arm);

    public abstract IEnumerator IEOnInteract(GrabArm_VQ arm, RaycastHit collisionPoint);

    public virtual void Prepare(GrabArm_VQ arm, RaycastHit collisionPoint) { }

    public virtual void OnFinishInteraction(GrabArm_VQ arm)
    {
        var hand = arm.hand;
        if (hand == null) return;
        if (requireItem != null) hand.holder?.ClearItems();
        hand.followingTarget = null;
    }

    public void Interact(GrabArm_VQ arm, RaycastHit collisionPoint, Action? finish)
    {
        StartCoroutine(IEInteract(arm, collisionPoint, finish));
        if (finishSoon) StartCoroutine(IEFinishSoon(arm, finish));
    }

    IEnumerator IEInteract(GrabArm_VQ arm, RaycastHit collisionPoint, Action? finish)
    {
        if (stickHand && arm.hand != null) arm.hand.followingTarget = actionPoint;
        AudioManager.Ins?.PlaySFX(startInteractSound);
        yield return StartCoroutine(IEOnInteract(arm, collisionPoint));
        if (timeWaitFinish > 0f) yield return new WaitForSeconds(timeWaitFinish);
        AudioManager.Ins?.PlaySFX(finishInteractSound);
        if (!finishSoon) finish?.Invoke();
        OnFinishInteraction(arm);
    }

    IEnumerator IEFinishSoon(GrabArm_VQ arm, Action? finish)
    {
        yield return new WaitForSeconds(timeFinishSoon);
        finish?.Invoke();
        OnFinishInteraction(arm);
    }
}
