/*
 * Holds the body and senses of a bomb-throwing bot, while its states decide when to patrol, escape
 * or attack. Start finds the agent, hooks the trigger area and enters the idle state; each frame
 * Update runs the current state, which calls back into members such as CheckAttack. An attack puts
 * a pooled bomb in the hand, and the animation's callback later throws it at a predicted point.
 * The holdingBomb field links those two moments: it is filled by SpawnBomb and emptied by the
 * throw or by Die.
 */
#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Tweening;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>
/// Patrols its points, and while the player is in its area keeps its distance and lobs bombs at where a running
/// player will be. It dies only when a map object calls <see cref="Die"/>, and stays dead for the world's life.
/// </summary>
public class BombThrowerBot_VQ : Behaviour
{
    public PlayerTriggerArea_VQ? attackArea;
    public RandomDelayCaller attackDelayer = new(2f, 3.5f);
    public CharacterModel_VQ? model;
    public ThrowableBomb_VQ? bombPrefab;
    public List<AudioClip> voiceSounds = new();
    public float minPredictDistance = 1f;
    public float maxPredictDistance = 3f;
    public float bombSpeed = 8f;
    /// <summary>
    /// Lower bound in seconds for a bomb's flight, so a close player still gets time to react.
    /// </summary>
    public float minTimeJump = 0.8f;
    public float patrolSpeed = 3f;
    public float escapeSpeed = 5f;
    public float timeChangePatrolPoint = 2f;
    public float escapeRange = 4f;
    public float escapeRaycastHeight = 1f;
    public List<Transform> patrolPoints = new();
    public LayerMask groundLayer = LayerMask.Everything;
    public AudioClip? dieSound;
    public GameObject? aliveGroup;

    public ThrowableBomb_VQ? holdingBomb;
    public StateMachine<BombThrowerBot_VQ>? stateMachine;
    /// <summary>
    /// Starts at -1 so that the first advance lands on point 0.
    /// </summary>
    public int patrolIndex = -1;

    public bool IsAlive { get; private set; }

    public NavmeshAgentController_VQ? AgentController { get; private set; }

    /// <summary>
    /// Null while no player stays in the area, which is how the states learn that there is no
    /// target.
    /// </summary>
    public Player_VQ? Player_VQ => attackArea?.stayingPlayer;

    /// <summary>
    /// The range is inclusive: with the default of 4, a player exactly 4 units away already
    /// triggers the escape.
    /// </summary>
    public bool NeedEscape => Player_VQ != null && Vector3.Distance(Transform.Position, Player_VQ.Transform.Position) <= escapeRange;

    public bool NeedAttackPlayer => Player_VQ is { IsAlive: true };

    CharacterAnimator_VQ? Animator => model?.animator;

    protected override void Start()
    {
        AgentController = GetComponent<NavmeshAgentController_VQ>();
        if (attackArea != null)
        {
            attackArea.OnTriggerPlayerEnter += OnPlayerEnter;
            attackArea.OnTriggerPlayerExit += OnPlayerExit;
        }
        else Log.Warning($"BombThrowerBot_VQ on '{Name}': no attack area, so it never sees the player");
        if (Animator != null && Animator.CurrentState != AnimationState.Locomotion) Animator.ChangeState(AnimationState.Locomotion);
        stateMachine = new StateMachine<BombThrowerBot_VQ>(this, 15);
        // The agent is activated before the idle state is entered, since a state may move the bot.
        AgentController?.Active(true);
        stateMachine.ChangeState<BombThrowerIdle_VQ>();
        IsAlive = true;
        aliveGroup?.SetActive(true);
    }

    protected override void Update()
    {
        if (stateMachine != null)
        {
            // Runs after death too, so states have to check IsAlive themselves, as the attack
            // state does. CurrentState is read again for FrameUpdate because HandleLogic may have
            // changed it.
            stateMachine.CurrentState.HandleLogic();
            stateMachine.CurrentState.FrameUpdate();
        }
        Animator?.SetMoveSpeed(AgentController is { IsMoving: true } ? 1f : 0f);
    }

    protected override void FixedUpdate() => stateMachine?.CurrentState.PhysicsUpdate();

    void OnPlayerEnter(Player_VQ player) => attackDelayer.ResetNextTime();

    void OnPlayerExit(Player_VQ player) { }

    public void Die()
    {
        aliveGroup?.SetActive(false);
        IsAlive = false;
        AgentController?.StopMove();
        // A throw animation may still be playing; with the field empty, its callback finds no bomb
        // and ThrowBomb returns.
        if (holdingBomb != null)
        {
            holdingBomb.Recycle();
            holdingBomb = null;
        }
        AudioManager.Ins?.PlaySFX(dieSound);
        if (Animator != null && Animator.CurrentState != AnimationState.Dead) Animator.ChangeState(AnimationState.Dead);
    }

    public Transform? GetNextPatrolPoint()
    {
        if (patrolPoints.Count == 0) return null;
        // Wraps around: three points give 0, 1, 2, 0. A list with a single point returns that
        // point each time.
        patrolIndex = patrolIndex + 1 >= patrolPoints.Count ? 0 : patrolIndex + 1;
        return patrolPoints[patrolIndex];
    }

    /// <summary>
    /// Turns by a share of the remaining angle: a 0.02 second frame covers a tenth of it, and the
    /// clamp makes frames of 0.2 seconds or longer finish the turn without overshooting.
    /// </summary>
    public void Rotate(Quaternion rotation)
        => Transform.Rotation = Quaternion.Lerp(Transform.Rotation, rotation, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));

    public void CheckAttack()
    {
        var player = Player_VQ;
        if (player == null || !player.IsAlive) return;
        // Stops before asking the timer, so the bot also stands still while it waits for the next
        // throw.
        AgentController?.StopMove();
        if (attackDelayer.Call()) Attack(player);
    }

    public void Attack(Player_VQ player)
    {
        Transform.CharacterLook(player.Transform.Position);
        SpawnBomb();
        // The bomb must be in the hand before either branch, because ThrowBomb does nothing
        // without one. With an animator the throw waits for the action's callback.
        if (Animator == null) ThrowBomb(player);
        else Animator.Action(ActionType.Attack, null, () => ThrowBomb(player), null);
    }

    public void SpawnBomb()
    {
        if (bombPrefab == null) return;
        // A bomb left from an attack whose throw did not come goes back to the pool, or it would
        // stay in the hand beside the new one.
        if (holdingBomb != null) holdingBomb.Recycle();
        var bomb = PoolObjects.Ins.Spawn<ThrowableBomb_VQ>(bombPrefab, Transform.Parent);
        if (bomb == null) return;
        var hand = model?.HandSlot;
        if (hand != null)
        {
            bomb.Transform.SetParent(hand, false);
            bomb.Transform.LocalPosition = Vector3.Zero;
            bomb.Transform.LocalEulerAngles = Vector3.Zero;
        }
        else bomb.Transform.Position = Transform.Position + Vector3.Up * 1.8f;
        holdingBomb = bomb;
    }

    public void ThrowBomb(Player_VQ player)
    {
        var bomb = holdingBomb;
        if (bomb == null) return;
        // Released before anything else, so neither Die nor the next SpawnBomb can recycle a bomb
        // already in flight.
        holdingBomb = null;
        // The player can die between the start of the animation and the throw; the bomb then
        // returns to the pool unthrown.
        if (!player.IsAlive)
        {
            bomb.Recycle();
            return;
        }
        if (voiceSounds.Count > 0)
        {
            var clip = voiceSounds[Rng.Range(0, voiceSounds.Count)];
            Tween.DelayedCall(0.1f, () => AudioManager.Ins?.PlaySFX(clip));
        }
        // Leaves the hand but keeps its world position, so the flight starts where the hand was
        // and no longer follows it.
        bomb.Transform.SetParent(Transform.Parent, true);
        var target = GetPredictPosition(player, out float timeJump);
        // The ray starts half a unit above the target and so reaches 9.5 units below it, which
        // puts the landing point on the ground under a jumping player. If nothing is hit, the
        // predicted point is used as it is.
        if (Physics.Raycast(target + Vector3.Up * 0.5f, Vector3.Down, out var hit, 10f, groundLayer, QueryTriggerInteraction.Ignore))
            target = hit.Point;
        Transform.CharacterLook(target);
        bomb.Attack(player, target, timeJump, null);
    }

    /// <summary>Where to throw: at a standing player, or ahead of a running one by a random lead along their run.</summary>
    public Vector3 GetPredictPosition(Player_VQ player, out float timeJump)
    {
        var position = player.Transform.Position;
        // At the default speed of 8, a player 12 units away gives 1.5 seconds, while 4 units would
        // give 0.5 and is raised to 0.8. The distance is to the player's present position, without
        // the lead.
        timeJump = Math.Max(Vector3.Distance(Transform.Position, position) / bombSpeed, minTimeJump);
        var mover = player.Mover;
        if (mover == null || !mover.IsMoving) return position;
        // Height is dropped so that jumping or falling does not tilt the lead.
        var run = mover.Velocity with { Y = 0f };
        // Normalizing a near-zero vector would give an unusable direction, for instance when the
        // player moves straight up, so the throw goes to the present position.
        if (run.LengthSquared() < 1e-8f) return position;
        return position + Vector3.Normalize(run) * Rng.Range(minPredictDistance, maxPredictDistance);
    }
}
