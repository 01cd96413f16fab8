/*
 * Passes a monster's states to its Animator as an integer plus a trigger, and ties an attack's
 * effect to the animation: Attack stores a callback, and the "Hit" event registered in Awake runs
 * it.
 */
using Skyleap.Engine;
using Skyleap.Engine.Animation;
using Skyleap.Engine.Tweening;

/// <summary>Drives a monster body's animator: states, the attack and its "Hit" moment.</summary>
public class MonsterAnimator_VQ : Behaviour
{
    public Animator? animator;
    public AnimationEventTrigger? trigger;
    public Action? OnHit;

    static readonly int StateHash = Animator.StringToHash("State");
    static readonly int ChangeStateHash = Animator.StringToHash("ChangeState");
    static readonly int AttackHash = Animator.StringToHash("Attack");
    static readonly int CompleteHash = Animator.StringToHash("Complete");

    /// <summary>The state last asked for.</summary>
    public MonsterAnimationState State { get; private set; }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        trigger ??= GetComponent<AnimationEventTrigger>();
        trigger?.RegisterEvent("Hit", Hit);
    }

    public void ChangeState(MonsterAnimationState state)
    {
        State = state;
        animator?.SetInteger(StateHash, (int)state);
        animator?.SetTrigger(ChangeStateHash);
    }

    /// <summary>
    /// hit waits for the animation event, while finish runs from a one-second timer whether or not
    /// that event came. A new attack replaces a hit still waiting.
    /// </summary>
    public void Attack(Action? hit, Action? finish)
    {
        OnHit = hit;
        animator?.SetTrigger(AttackHash);
        if (finish != null) Tween.DelayedCall(1f, finish, realTime: true);
    }

    void Hit()
    {
        var hit = OnHit;
        // Cleared before the call, so one attack hits once and the callback may start another.
        OnHit = null;
        hit?.Invoke();
    }

    public void Complete() => animator?.SetTrigger(CompleteHash);
}
