/*
 * Runs a chain of timed steps from feeding to rest. Consume starts a meal, EndEat pops the body to
 * its new size, and FinishEat either returns to hungry or leads on through WalkToDoor, AttackDoor
 * and WalkToLastPoint. The order lives in the callbacks of tweens and delayed calls. Methods
 * reached by a delayed call test IsDestroyed, as OnDestroy only kills the two kept tweens. Turning
 * runs apart from this: the steps set targetQ and Update eases toward it.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>A hungry monster: it eats what it is given and grows; fed everything, it walks to its door, smashes it and rests.</summary>
public class MonsterQZ : CollectItemObstacle_VQ
{
    public float timeEat = 1.5f;
    public float moveSpeed = 3f;
    public float sizeBoost = 0.15f;
    public float timeComplete = 1f;
    public MonsterAnimator_VQ? animator;
    public GameObject? eatParicle;
    public ParticleSystem? loveParticle;
    public Transform? graphic;
    public Transform? collectMain;
    public List<Transform?> paths = new();
    public Transform? lastPoint;
    public BreakableObject_VQ? door;
    public AudioClip? eatSound;
    public AudioClip? completeSound;
    public bool isEating;
    public Quaternion targetQ = Quaternion.Identity;

    Tween moveTween;
    Sequence popTween;
    List<Vector3> walk = new();

    public override bool Interactable => !isEating;

    /// <summary>
    /// With the default boost and two items given, this is 1 + 0.15 * 2 = 1.3.
    /// </summary>
    float Size => 1f + sizeBoost * (data?.ConsumedCount() ?? 0);

    public override void Init()
    {
        InitIcon();
        animator?.ChangeState(MonsterAnimationState.Hungry);
        eatParicle?.SetActive(false);
        if (collectMain != null) collectMain.LocalScale = Vector3.One * Size;
        var first = paths.Count > 0 ? paths[0] : null;
        if (first != null) targetQ = first.Rotation;
        // Past here nothing is left to give, or there is no data: the monster is put straight at
        // its resting place, with the door set as broken.
        if (data != null && data.HasNeededItem()) return;
        if (lastPoint != null)
        {
            Transform.Position = lastPoint.Position;
            targetQ = lastPoint.Rotation;
            Transform.Rotation = targetQ;
        }
        animator?.ChangeState(MonsterAnimationState.Idle);
        door?.SetBreak();
    }

    /// <summary>
    /// Closes a share of the remaining turn each frame: a fifth at 0.02 seconds. The clamp keeps a
    /// long frame from overshooting.
    /// </summary>
    protected override void Update() =>
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, targetQ, Math.Clamp(Time.DeltaTime * 10f, 0f, 1f)));

    protected override void OnDestroy()
    {
        moveTween.Kill();
        popTween.Kill();
    }

    public override void Consume(ItemData_VQ itemData)
    {
        base.Consume(itemData);
        if (eatSound != null) AudioManager.Ins?.PlaySFX(eatSound);
        animator?.ChangeState(MonsterAnimationState.Eat);
        eatParicle?.SetActive(true);
        // Makes Interactable false until FinishEat, so the base starts no further throw during a
        // meal.
        isEating = true;
        loveParticle?.Play();
        Tween.DelayedCall(timeEat, EndEat, realTime: true);
    }

    void EndEat()
    {
        if (IsDestroyed) return;
        loveParticle?.Play();
        eatParicle?.SetActive(false);
        float size = Size;
        if (collectMain == null)
        {
            FinishEat();
            return;
        }
        popTween.Kill();
        // At size 1.15 it swells to 1.38, then settles at 1.15; FinishEat waits for both.
        popTween = Tween.Sequence()
            .Append(collectMain.TweenScale(size * 1.2f, 0.1f).SetEase(Ease.InOutSine))
            .Append(collectMain.TweenScale(size, 0.2f).SetEase(Ease.InOutSine));
        ((Tween)popTween).OnComplete(FinishEat);
    }

    void FinishEat()
    {
        isEating = false;
        if (data != null && data.HasNeededItem())
        {
            animator?.ChangeState(MonsterAnimationState.Hungry);
            return;
        }
        animator?.ChangeState(MonsterAnimationState.Eat);
        if (completeSound != null) AudioManager.Ins?.PlaySFX(completeSound);
        iconParent?.GameObject.SetActive(false);
        Tween.DelayedCall(timeComplete, WalkToDoor, realTime: true);
    }

    void WalkToDoor()
    {
        if (IsDestroyed) return;
        iconParent?.GameObject.SetActive(false);
        walk = paths.ToVectors();
        // With no path points, it attacks from where it stands.
        if (walk.Count == 0)
        {
            AttackDoor();
            return;
        }
        animator?.ChangeState(MonsterAnimationState.Move);
        moveTween.Kill();
        moveTween = Transform.TweenPath(walk, moveSpeed, PathType.Linear, PathMode.Full3D, 10)
            .SetSpeedBased().SetEase(Ease.Linear)
            .OnWaypointChange(OnWaypoint)
            .OnComplete(AttackDoor);
    }

    /// <summary>
    /// Looks along the leg ahead, or at the last point along the leg just walked. With four points,
    /// index 1 looks from 1 to 2 and index 3 from 2 to 3, so the heading is kept at the end.
    /// </summary>
    void OnWaypoint(int index)
    {
        if (walk.Count < 2) return;
        int toward = index == 0 ? 1 : index >= walk.Count - 1 ? index - 1 : index + 1;
        var dir = walk[toward] - walk[index];
        // At the last point it turns back along the way it came.
        if (index >= walk.Count - 1 && index != 0) dir = walk[index] - walk[toward];
        LookAlong(dir);
    }

    void LookAlong(Vector3 dir)
    {
        dir.Y = 0f;
        // A direction that is nearly zero once flattened gives no heading, so the earlier target
        // stays.
        if (dir.LengthSquared() > 1e-8f) targetQ = Quaternion.LookRotation(dir, Vector3.Up);
    }

    void AttackDoor()
    {
        var end = paths.Count > 0 ? paths[^1] : null;
        if (end != null) targetQ = end.Rotation;
        if (animator == null)
        {
            BreakDoor();
            WalkToLastPoint();
            return;
        }
        // The door breaks at the animation's hit, and the walk starts on the animator's one-second
        // timer.
        animator.Attack(BreakDoor, WalkToLastPoint);
    }

    void BreakDoor()
    {
        Log.Info("Attack");
        door?.Break();
    }

    void WalkToLastPoint()
    {
        if (IsDestroyed || lastPoint == null) return;
        animator?.ChangeState(MonsterAnimationState.Move);
        LookAlong(lastPoint.Position - Transform.Position);
        moveTween.Kill();
        moveTween = Transform.TweenMove(lastPoint.Position, moveSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            animator?.ChangeState(MonsterAnimationState.Idle);
            // The walking direction gives way to lastPoint's own rotation only on arrival.
            targetQ = lastPoint.Rotation;
        });
    }
}
