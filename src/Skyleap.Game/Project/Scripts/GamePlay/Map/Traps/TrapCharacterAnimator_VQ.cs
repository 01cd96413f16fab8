/*
 * Drives the Animator through three parameters: Pose draws a random type and triggers it, Attack
 * fires its own trigger.
 */
using Skyleap.Engine;
using Skyleap.Engine.Animation;

/// <summary>The trap character's poses and its grab.</summary>
public class TrapCharacterAnimator_VQ : Behaviour
{
    public int totalPoseType = 1;
    public Animator? animator;

    static readonly int PoseHash = Animator.StringToHash("Pose");
    static readonly int PoseTypeHash = Animator.StringToHash("PoseType");
    static readonly int AttackHash = Animator.StringToHash("Attack");

    /// <summary>The pose last asked for.</summary>
    public int PoseType { get; private set; }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void Pose()
    {
        // The upper bound stays at least 1 even if totalPoseType is zero or negative.
        PoseType = Rng.Range(0, Math.Max(1, totalPoseType));
        // Set before the trigger, so the transition sees the new type.
        animator?.SetInteger(PoseTypeHash, PoseType);
        animator?.SetTrigger(PoseHash);
    }

    public void Attack() => animator?.SetTrigger(AttackHash);
}
