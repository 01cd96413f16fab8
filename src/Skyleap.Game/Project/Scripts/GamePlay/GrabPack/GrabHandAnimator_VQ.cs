/*
 * Poses the hand by writing the state number to the animator and then firing a trigger:
 * ChangeState for a new pose, Back for the return to Idle. The number goes first so that it is in
 * place when the trigger is handled.
 */
using Skyleap.Engine;
using Skyleap.Engine.Animation;

/// <summary>The hand's pose: the state number on its animator, with a trigger to change and one to go back.</summary>
public class GrabHandAnimator_VQ : Behaviour
{
    public Animator? animator;

    static readonly int ChangeStateHash = Animator.StringToHash("ChangeState");
    static readonly int StateHash = Animator.StringToHash("State");
    static readonly int BackHash = Animator.StringToHash("Back");

    public HandAnimationState CurrentState { get; private set; }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void SwitchState(HandAnimationState state)
    {
        SetState(state);
        SetTrigger(ChangeStateHash);
    }

    public void SetState(HandAnimationState state)
    {
        // CurrentState changes even when there is no animator controller to show it.
        CurrentState = state;
        if (animator?.Controller != null) animator.SetInteger(StateHash, (int)state);
    }

    public void Back()
    {
        SetState(HandAnimationState.Idle);
        SetTrigger(BackHash);
    }

    public void SetTrigger(int id)
    {
        if (animator?.Controller != null) animator.SetTrigger(id);
    }
}
