/*
 * Turns gameplay calls into animator parameters: integers choose the variant, then a trigger fires
 * the transition. A timed action runs as a coroutine that holds IsDoingAction; meanwhile
 * SwitchState records the state without firing its trigger, and Jump, Landing and further actions
 * are dropped. When the time is up, the coroutine fires ChangeState for whichever state was
 * recorded last and then calls the finish callback. Update eases the move speed towards its target
 * separately from all this.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Animation;

/// <summary>
/// Drives a character model's animator through named parameters: the body state, landings, jumps, the carried
/// kind and timed actions whose callbacks run at the clip's "StartAction" and "Action" events.
/// </summary>
public class CharacterAnimator_VQ : Behaviour
{
    /// <summary>
    /// Length of each action in seconds, indexed by the ActionType value: Throw, 4, reads the fifth
    /// entry. IEAction uses 1 second for an index outside the list.
    /// </summary>
    public List<float> actionTime = new() { 1f, 1f, 1f, 1f, 1f };
    public const float changeMoveSpeed = 20f;

    Animator? animator;
    public AnimationState CurrentState { get; private set; }
    public CarryType CarryingType { get; private set; }
    float moveSpeed, targetMoveSpeed;

    static readonly int MoveSpeedHash = Animator.StringToHash("MoveSpeed");
    static readonly int ClimbHash = Animator.StringToHash("Climb");
    static readonly int ChangeStateHash = Animator.StringToHash("ChangeState");
    static readonly int StateHash = Animator.StringToHash("State");
    static readonly int LandingTypeHash = Animator.StringToHash("LandingType");
    static readonly int LandingHash = Animator.StringToHash("Landing");
    static readonly int VehicleTypeHash = Animator.StringToHash("VehicleType");
    static readonly int JumpHash = Animator.StringToHash("Jump");
    static readonly int JumpCarryHash = Animator.StringToHash("JumpCarry");
    static readonly int JumpElevateHash = Animator.StringToHash("JumpElevate");
    static readonly int JumpTypeHash = Animator.StringToHash("JumpType");
    static readonly int ActionHash = Animator.StringToHash("Action");
    static readonly int ActionTypeHash = Animator.StringToHash("ActionType");
    static readonly int CarryTypeHash = Animator.StringToHash("CarryType");

    Action? OnActionTriggered, OnStartActionTriggered;
    ActionType actioningType;
    Coroutine? actionRoutine;

    public bool IsDoingAction { get; private set; }

    public ActionType ActioningType => actioningType;

    public float MoveSpeed => moveSpeed;

    public Animator? Animator => animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator == null)
        {
            Log.Warning($"CharacterAnimator_VQ on '{Name}': no animator on the object");
            return;
        }
        animator.AddEventListener("Action", InvokeAction);
        animator.AddEventListener("StartAction", InvokeStartAction);
    }

    /// <summary>
    /// Enabling begins with no action, since a flag left over from one cut short would block
    /// Action, Jump and Landing.
    /// </summary>
    protected override void OnEnable() => EndAction();

    protected override void Update()
    {
        // Covers a share of the remaining gap: a 0.016 s frame gives 0.32, so 0 moves to 1.6 for a
        // target of 5. The clamp stops frames longer than 0.05 s from overshooting.
        moveSpeed += (targetMoveSpeed - moveSpeed) * Math.Clamp(Time.DeltaTime * changeMoveSpeed, 0f, 1f);
        animator?.SetFloat(MoveSpeedHash, moveSpeed);
    }

    void InvokeAction() => OnActionTriggered?.Invoke();

    void InvokeStartAction() => OnStartActionTriggered?.Invoke();

    /// <summary>
    /// Writes the integer without a trigger, for callers such as Jump and Landing that fire their
    /// own.
    /// </summary>
    public void SetState(AnimationState state)
    {
        CurrentState = state;
        animator?.SetInteger(StateHash, (int)state);
    }

    public void SwitchState(AnimationState state)
    {
        SetState(state);
        // During an action the state is only stored; IEAction calls SwitchState again at the end
        // and fires the trigger then.
        if (!IsDoingAction) SetTrigger(ChangeStateHash);
    }

    public void ChangeState(AnimationState state)
    {
        if (state != CurrentState) SwitchState(state);
    }

    public void ChangeVehicle(VehicleType type)
    {
        animator?.SetInteger(VehicleTypeHash, (int)type);
        // The state is unchanged, so ChangeState would do nothing here; SwitchState fires the
        // trigger regardless, letting the transition see the new vehicle type.
        SwitchState(CurrentState);
    }

    public void ChangeCarryType(CarryType type)
    {
        CarryingType = type;
        animator?.SetInteger(CarryTypeHash, (int)type);
        SwitchState(CurrentState);
    }

    public void Landing(LandingType type)
    {
        // A skipped landing leaves CurrentState as it was, so a carrying character needs another
        // call to leave Falling.
        if (IsDoingAction || CarryingType != CarryType.Normal) return;
        SetState(AnimationState.Locomotion);
        animator?.SetInteger(LandingTypeHash, (int)type);
        SetTrigger(LandingHash);
    }

    public void Jump()
    {
        if (IsDoingAction) return;
        SetState(AnimationState.Falling);
        if (CarryingType == CarryType.Carry) SetTrigger(JumpCarryHash);
        else if (CarryingType == CarryType.Elevate) SetTrigger(JumpElevateHash);
        else
        {
            animator?.SetInteger(JumpTypeHash, Rng.Range(0, 3));
            SetTrigger(JumpHash);
        }
    }

    public void Climb() => SetTrigger(ClimbHash);

    /// <summary>Starts a timed action unless one runs; its callbacks are forgotten when it ends.</summary>
    public void Action(ActionType type, Action? onStart, Action? callback, Action? finish)
    {
        // A refused call runs none of its three callbacks, so a caller that relies on finish has
        // to check IsDoingAction first.
        if (IsDoingAction) return;
        actioningType = type;
        OnStartActionTriggered = onStart;
        OnActionTriggered = callback;
        animator?.SetInteger(ActionTypeHash, (int)type);
        SetTrigger(ActionHash);
        actionRoutine = StartCoroutine(IEAction(type, finish));
    }

    IEnumerator IEAction(ActionType type, Action? finish)
    {
        IsDoingAction = true;
        int index = (int)type;
        yield return new WaitForSeconds(index >= 0 && index < actionTime.Count ? actionTime[index] : 1f);
        // Cleared before EndAction, which would otherwise stop the very coroutine that still has
        // the steps below to do.
        actionRoutine = null;
        EndAction();
        // Has to follow EndAction: while IsDoingAction is true, SwitchState would not fire its
        // trigger.
        SwitchState(CurrentState);
        // Comes last, with the flag already down, so finish may start the next action. An action
        // ended by OnEnable never gets here and its finish is not called.
        finish?.Invoke();
    }

    // A late "Action" event of a finished (or interrupted) action must not re-run its callback.
    void EndAction()
    {
        if (actionRoutine != null) StopCoroutine(actionRoutine);
        actionRoutine = null;
        IsDoingAction = false;
        OnActionTriggered = null;
        OnStartActionTriggered = null;
    }

    public void SetTrigger(int id)
    {
        // Triggers stay set until a transition uses them, so the listed ones are cleared first to
        // keep an old request from firing late.
        ResetAllTrigger();
        animator?.SetTrigger(id);
    }

    public void SetTrigger(string id) => SetTrigger(Animator.StringToHash(id));

    public void ResetAllTrigger()
    {
        if (animator == null) return;
        animator.ResetTrigger(LandingHash);
        animator.ResetTrigger(ChangeStateHash);
        animator.ResetTrigger(JumpHash);
        animator.ResetTrigger(JumpCarryHash);
        animator.ResetTrigger(ClimbHash);
        animator.ResetTrigger(ActionHash);
    }

    public void SetMoveSpeed(float speed) => targetMoveSpeed = speed;

    public void SetSpeed(float speed)
    {
        if (animator != null) animator.Speed = speed;
    }

    public void SetUnscale(bool unscale)
    {
        if (animator == null) return;
        animator.UpdateMode = AnimatorUpdateMode.Normal;
        if (unscale) animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
    }
}
