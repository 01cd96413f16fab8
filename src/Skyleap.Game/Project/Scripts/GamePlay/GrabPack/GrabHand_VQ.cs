/*
 * Moves the hand in three ways: a tween out to a point in MoveTo, a copy of followingTarget's pose
 * in Update, and a coroutine home in ReturnBack. GrabArm_VQ starts the flights and learns of their
 * end through the finish callbacks. Connect and Disconnect borrow and give back the pooled cable,
 * and the electric charge runs on its own coroutine beside the movement. Since hands are pooled
 * too, OnRecycled clears what the next use must not inherit.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using ZQExtension;
using ZQExtension.Animation;

/// <summary>A grab-pack hand: flies to a point, follows what holds it, flies home, and may carry a timed charge.</summary>
public class GrabHand_VQ : RecyclableObject
{
    public GrabHandData_VQ? Data;
    public float moveSpeed = 30f;
    public float moveBackSpeed = 12f;
    public ItemHolder_VQ? holder;
    public FollowLine_VQ? connectLinePrefab;
    public SpringAnimation? equipAnimation;
    public bool isElectric;
    public TogglerGroup_VQ? electricToggler;
    public bool ElectricActivated;
    public FollowLine_VQ? connectedLine;
    public Transform? followingTarget;

    public static Action<float>? OnStartElectric
    {
        get => onStartElectric.Value;
        set => onStartElectric.Value = value;
    }

    public static Action? OnOffElectric
    {
        get => onOffElectric.Value;
        set => onOffElectric.Value = value;
    }

    static readonly EngineLocal<Action<float>?> onStartElectric = new();
    static readonly EngineLocal<Action?> onOffElectric = new();

    Tween moveTween;
    Coroutine? electricRoutine;

    public GrabHandAnimator_VQ? Animator { get; private set; }

    public bool HoldsItem => holder != null && holder.IsHoldingItem;

    protected override void Awake() => Animator = GetComponentInChildren<GrabHandAnimator_VQ>();

    protected override void Update()
    {
        if (Application.IsDevelopment && electricToggler != null && Input.GetKeyDown(KeyCode.Z)) ActiveElectric(5f);
        if (followingTarget == null) return;
        Transform.SetPositionAndRotation(followingTarget.Position, followingTarget.Rotation);
    }

    public void MoveTo(Vector3 position, Action? finish)
    {
        // An earlier flight would otherwise pull at the same transform.
        moveTween.Kill();
        // Speed based, so moveSpeed is units per second: 15 units at 30 take half a second.
        moveTween = Transform.TweenMove(position, moveSpeed).SetSpeedBased().SetEase(Ease.InOutSine).SetTarget(Transform)
            .OnComplete(finish);
    }

    public void Connect(Transform? root, Transform? anchor)
    {
        if (connectLinePrefab != null)
        {
            // The cable hangs under root rather than the hand, and stretches from the arm's anchor
            // to this transform.
            connectedLine = PoolObjects.Ins.Spawn<FollowLine_VQ>(connectLinePrefab, root);
            if (connectedLine != null)
            {
                connectedLine.pointA = anchor;
                connectedLine.pointB = Transform;
            }
        }
        equipAnimation?.Play();
    }

    public void Disconnect()
    {
        connectedLine?.Recycle();
        connectedLine = null;
    }

    public void Follow(Transform target) => followingTarget = target;

    public void UnFollow() => followingTarget = null;

    // Only the charge's own routine is stopped: a charge that runs out while the hand flies home must not
    // strand the hand halfway with its arm still firing.
    public void ActiveElectric(float time)
    {
        // A new charge replaces the countdown instead of adding to it: 5 seconds started 3 seconds
        // into another charge end at 8.
        StopCoroutine(electricRoutine);
        electricRoutine = StartCoroutine(IEElectric(time));
    }

    public void OffElectric()
    {
        electricToggler?.SetState(false);
        ElectricActivated = false;
        StopCoroutine(electricRoutine);
        electricRoutine = null;
        OnOffElectric?.Invoke();
    }

    public void ReturnBack(Transform target, Action? finish) => StartCoroutine(IEReturn(target, finish));

    public override void OnRecycled()
    {
        moveTween.Kill();
        followingTarget = null;
        ElectricActivated = false;
        electricToggler?.SetState(false);
    }

    IEnumerator IEElectric(float time)
    {
        OnStartElectric?.Invoke(time);
        ElectricActivated = true;
        electricToggler?.SetState(true);
        yield return new WaitForSeconds(time);
        // Cleared first so that OffElectric does not try to stop the routine it is being called
        // from.
        electricRoutine = null;
        OffElectric();
    }

    IEnumerator IEReturn(Transform target, Action? finish)
    {
        moveTween.Kill();
        bool holding = HoldsItem;
        // A hand carrying an item keeps its holding pose on the way home.
        if (!holding) Animator?.SwitchState(HandAnimationState.Returning);
        var wait = new WaitForEndOfFrame();
        // Each step covers a fraction of what is left, about a fifth at 60 frames per second and
        // speed 12, so the hand slows down and would hardly ever arrive exactly. Within one unit
        // the loop ends and the hand snaps into place. The target's position is read anew each
        // frame, so a moving arm is still reached.
        while (Vector3.DistanceSquared(Transform.Position, target.Position) > 1f)
        {
            float t = moveBackSpeed * Time.DeltaTime;
            Transform.Position = Vector3.Lerp(Transform.Position, target.Position, Math.Clamp(t, 0f, 1f));
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, target.Rotation, Math.Clamp(t, 0f, 1f));
            yield return wait;
        }
        if (!HoldsItem) Animator?.Back();
        // Parented first, so that the zero position and identity rotation are relative to the
        // slot.
        Transform.SetParent(target, true);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = Vector3.Zero;
        finish?.Invoke();
    }
}
