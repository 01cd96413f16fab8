/*
 * Holds the senses and the catch of a guard, while GuardState_VQ and ChaseState_VQ decide when to
 * use them. Calculating refreshes PlayerPosition and canMoveToPlayer, which NeedChasePlayer
 * combines with the area, the timer and the player's invincibility. The chase state then calls
 * Attack, which freezes both sides and ends in Hit, either through the animator's callbacks or
 * directly when there is no animator. Init must run first, as it builds the state machine,
 * switches the agent on and subscribes to the replay event that sends the guard back to its first
 * point.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Navigation;
using Skyleap.Engine.UI;
using ZQExtension;
using ZQExtension.Audio;
using ZQExtension.GUI;

/// <summary>
/// The guard: walks its guard points, and once a reachable player has stayed in its area long enough it chases
/// and catches them; a catch kills (a shown shield offer takes the revive away) or restarts the game.
/// </summary>
public class PoliceBot_VQ : Bot_VQ<PoliceBot_VQ>
{
    public float sampleDistance = 2f;
    public float TimeToCatch = 1f;
    public float TimeChangeGuardPoint = 2f;
    public float chaseSpeed = 5f;
    public float patrolSpeed = 5f;
    public bool attackResetGame;
    public bool needViewFace;
    public bool defaultReady = true;
    public AudioClip? attackSound;
    public AudioClip? CatchSound;
    public Sprite? Avatar;
    public Transform? CatchCFT;
    public List<Transform> GuardPoints = new();
    public bool needLook;
    public bool needplayertrigger;
    public Transform? LookPoint;
    public Transform? Head;
    public float lookSpeed = 5f;
    public float lookDistance = 5f;
    public float lookPosY = 5f;
    public PlayerTriggerArea_VQ? attackArea;

    public bool canMoveToPlayer;
    /// <summary>
    /// Starts at -1 so that the first call of GetNextGuardPoint yields index 0.
    /// </summary>
    public int guardIndex = -1;
    public bool isReady;

    public static event Action<PoliceBot_VQ>? OnEnterPlayerRange { add => onEnterPlayerRange.Value += value; remove => onEnterPlayerRange.Value -= value; }
    static readonly EngineLocal<Action<PoliceBot_VQ>?> onEnterPlayerRange = new();
    public static event Action<int>? OnExitPlayerRange { add => onExitPlayerRange.Value += value; remove => onExitPlayerRange.Value -= value; }
    static readonly EngineLocal<Action<int>?> onExitPlayerRange = new();

    readonly NavMeshPath path = new();
    /// <summary>
    /// Carries the answer of the shield request from the attack's early callback to Hit, which
    /// reads it later.
    /// </summary>
    bool shieldShown;

    public Vector3 PlayerPosition { get; private set; }

    public bool isAttacking { get; private set; }

    /// <summary>
    /// Without an attack area of its own, the guard uses its player trigger area for the catch as
    /// well.
    /// </summary>
    public PlayerTriggerArea_VQ? AttackArea => attackArea != null ? attackArea : playerTriggerArea;

    public bool IsPlayerInAttackArea => AttackArea?.stayingPlayer != null;

    /// <summary>Whether the radar points at it: a guard that still walks its round or chases.</summary>
    public virtual bool IsThreat => IsAlive;

    /// <summary>
    /// The player must stay for TimeToCatch: after entering at game time 10 with a value of 1, the
    /// chase may start at 11. Every condition is read anew on each call, so losing one ends the
    /// chase.
    /// </summary>
    public bool NeedChasePlayer =>
        isReady && ChasePlayer != null && canMoveToPlayer && !ChasePlayer.IsInvincible && IsPlayerInAttackArea
        && Time.GameTime >= lastTimePlayerEnter + TimeToCatch;

    public override void Init()
    {
        IsAlive = true;
        stateMachine = new StateMachine<PoliceBot_VQ>(this, updateInterval);
        // Comes before the first state and OnReplay, because both give the agent orders that it
        // ignores while disabled.
        AgentController?.Active(true);
        stateMachine.ChangeState<GuardState_VQ>();
        OnReplay();
        GameplayManager_VQ.OnReplay += OnReplay;
    }

    /// <summary>
    /// The replay event is static and would otherwise keep calling a destroyed guard.
    /// </summary>
    protected override void OnDestroy() => GameplayManager_VQ.OnReplay -= OnReplay;

    public virtual void Ready() => isReady = true;

    public virtual void OnAttackPlayer(Player_VQ player) { }

    public override void Calculating()
    {
        CalculatePlayer();
        UpdateLook();
    }

    protected void CalculatePlayer()
    {
        if (ChasePlayer == null)
        {
            canMoveToPlayer = false;
            return;
        }
        // The player may stand off the mesh, so the path is planned to the nearest mesh point
        // within sampleDistance. PlayerPosition is written even when none is found;
        // canMoveToPlayer tells whether it can be used.
        bool found = NavMesh.SamplePosition(ChasePlayer.Transform.Position, out var hit, sampleDistance, NavMesh.AllAreas);
        PlayerPosition = hit.Position;
        // The status test refuses only PathInvalid, so a partial path is not ruled out by it.
        canMoveToPlayer = found && NavMesh.CalculatePath(Transform.Position, PlayerPosition, NavMesh.AllAreas, path)
            && path.Status != NavMeshPathStatus.PathInvalid;
    }

    protected void UpdateLook()
    {
        if (!needLook || LookPoint == null) return;
        // The share of the way to cover this frame: 0.02 s at speed 5 gives 0.1. The upper limit
        // keeps a long frame from overshooting the aim.
        float k = Math.Clamp(Time.DeltaTime * lookSpeed, 0f, 1f);
        if (ChasePlayer != null && Head != null)
        {
            var head = Head.Position;
            // The with expression binds before the minus, so the player's height is replaced by
            // the head's and d is a level vector from player to head.
            var d = head - ChasePlayer.Transform.Position with { Y = head.Y };
            // A player right below the head gives almost no direction, and normalizing a zero
            // vector would yield NaN.
            d = d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
            // Since d points away from the player, subtracting it puts the aim lookDistance from
            // the head on the player's side.
            var aim = head - d * lookDistance;
            LookPoint.Position = Vector3.Lerp(LookPoint.Position, aim, k);
        }
        else LookPoint.LocalPosition = Vector3.Lerp(LookPoint.LocalPosition, new Vector3(0f, lookPosY, 3f), k);
    }

    public Transform? GetNextGuardPoint()
    {
        if (GuardPoints.Count == 0) return null;
        // Wraps at the end: three points give 0, 1, 2, 0. The empty list is turned away above, so
        // the index always fits.
        guardIndex = guardIndex + 1 >= GuardPoints.Count ? 0 : guardIndex + 1;
        return GuardPoints[guardIndex];
    }

    public override void PlayerEnter(Player_VQ player)
    {
        base.PlayerEnter(player);
        onEnterPlayerRange.Value?.Invoke(this);
    }

    public override void PlayerExit(Player_VQ player)
    {
        base.PlayerExit(player);
        // Listeners get the instance ID here, not the guard itself as on entering.
        onExitPlayerRange.Value?.Invoke(GetInstanceID());
    }

    public void OnReplay()
    {
        isReady = defaultReady;
        if (needplayertrigger && playerTriggerArea != null) playerTriggerArea.GameObject.SetActive(false);
        // Moves the guard only; guardIndex and the current state stay as they were.
        if (GuardPoints.Count > 0) AgentController?.SetPosition(GuardPoints[0]);
    }

    public void ViewFace()
    {
        var cams = VirtualCameraController_VQ.Ins;
        if (cams == null) return;
        cams.SetFollowDistance(CatchCftDistance);
        if (CatchCFT != null) cams.SetCameraFollow(CatchCFT, false);
    }

    public void Attack(Player_VQ player, Action? complete)
    {
        // A second catch is refused until Hit clears the flag, so the player is not deactivated or
        // killed twice by one attack.
        if (isAttacking) return;
        isAttacking = true;
        if (needViewFace) ViewFace();
        StopMove();
        player.Deactive();
        // Reset for each catch, so an answer from an earlier one cannot affect this death.
        shieldShown = false;
        var animator = Model?.animator;
        if (animator == null)
        {
            Log.Warning($"PoliceBot_VQ on '{Name}': no body to catch with; the catch lands at once");
            // Hit waits inside the callback because it needs the answer to the shield offer; a
            // catch that restarts the game makes no offer.
            if (!attackResetGame) BoosterManager_VQ.AskShield(shown => { shieldShown = shown; Hit(player, complete); });
            else Hit(player, complete);
            return;
        }
        // The shield offer goes out from the first callback and Hit runs from the second, so the
        // offer has its chance to be shown before the death is decided.
        animator.Action(ActionType.Attack,
            attackResetGame ? null : () => BoosterManager_VQ.AskShield(shown => shieldShown = shown),
            () => Hit(player, complete), null);
    }

    void Hit(Player_VQ player, Action? complete)
    {
        OnAttackPlayer(player);
        if (attackResetGame)
        {
            var flash = GUIController.Ins.Open<FlashGUI_VQ>();
            if (flash != null) flash.Fade(() => GameplayManager_VQ.Ins?.RestartGame());
            else GameplayManager_VQ.Ins?.RestartGame();
            // A restarting catch ends here: the player does not die, and neither the attack sound
            // nor complete runs.
            return;
        }
        isAttacking = false;
        // A guard that died during its own swing does not kill. The player was deactivated in
        // Attack, so ActiveIfAlive below is what lets a survivor go on.
        if (IsAlive) player.Die(!shieldShown, false);
        AudioManager.Ins?.PlaySFX(attackSound);
        complete?.Invoke();
        player.ActiveIfAlive();
    }
}
