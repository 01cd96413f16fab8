/*
 * Awake finds the components and subscribes to the player area, Start runs the subclass's Init,
 * and area events set or clear ChasePlayer. Each frame Update runs the current state, then the
 * subclass's Calculating, and last passes the agent's speed to the animator; FixedUpdate gives the
 * state its physics step.
 */
#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>
/// Base of the state-machine enemies: the player inside the bot's area is the one it chases, its voice and chase
/// music follow that player in and out, and the bot drives its own state every frame.
/// </summary>
public abstract class Bot_VQ<T> : Behaviour where T : Bot_VQ<T>
{
    public int updateInterval = 10;
    public float AttackRange = 1.5f;
    public bool mute;
    public AudioClip? voiceSound;
    public AudioClip? chaseBackground;
    public PlayerTriggerArea_VQ? playerTriggerArea;
    public float CatchCftDistance = 4f;

    public float lastTimePlayerEnter;
    /// <summary>
    /// Not built here: a subclass has to assign it. While it is null the state calls are skipped,
    /// but Calculating still runs.
    /// </summary>
    public StateMachine<T>? stateMachine;

    /// <summary>
    /// Made in Awake, so an override of Awake must call the base or this stays null.
    /// </summary>
    protected RandomDelayCaller delayVoice = null!;

    public Player_VQ? ChasePlayer { get; protected set; }

    public NavmeshAgentController_VQ? AgentController { get; private set; }

    public CharacterModel_VQ? Model { get; private set; }

    public bool IsAlive { get; set; }

    protected override void Awake()
    {
        delayVoice = new RandomDelayCaller(10f, 15f);
        AgentController = GetComponent<NavmeshAgentController_VQ>();
        Model = GetComponentInChildren<CharacterModel_VQ>(true);
        if (playerTriggerArea != null)
        {
            playerTriggerArea.OnTriggerPlayerEnter += PlayerEnter;
            playerTriggerArea.OnTriggerPlayerExit += PlayerExit;
        }
        else Log.Warning($"{GetType().Name} on '{Name}': no player area, so it never sees the player");
    }

    protected override void Start() => Init();

    public abstract void Init();

    public abstract void Calculating();

    public virtual void PlayerEnter(Player_VQ player)
    {
        ChasePlayer = player;
        lastTimePlayerEnter = Time.GameTime;
        PlayVoiceSound();
        if (chaseBackground != null) AudioManager.Ins?.ChangeBGMusic(chaseBackground, false);
    }

    public virtual void PlayerExit(Player_VQ player)
    {
        ChasePlayer = null;
        // Asked for on each exit, even if chaseBackground is null and PlayerEnter changed no
        // music.
        AppManager_VQ.Ins?.ChangeMainBGMusic();
    }

    public void PlayVoiceSound()
    {
        if (!mute) AudioManager.Ins?.PlaySFX(voiceSound);
    }

    /// <summary>
    /// Makes the bot's own position its destination, so the agent stays active and can be sent on
    /// later.
    /// </summary>
    public void StopMove() => AgentController?.SetDestination(Transform.Position);

    /// <summary>
    /// Meant to be called each frame: at 0.02 s it covers a tenth of the turn still left, so it
    /// slows towards the end. The clamp stops frames over 0.2 s from overshooting.
    /// </summary>
    public void Rotate(Quaternion rotation)
        => Transform.Rotation = Quaternion.Lerp(Transform.Rotation, rotation, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));

    /// <summary>
    /// The limit itself is out of range: at the default, 1.5 units away is too far and 1.4 is near
    /// enough. Height counts too.
    /// </summary>
    public bool IsInAttackRange(Vector3 position) => Vector3.Distance(Transform.Position, position) < AttackRange;

    public bool IsPlayerInAttackRange() => ChasePlayer != null && IsInAttackRange(ChasePlayer.Transform.Position);

    protected override void Update()
    {
        if (ChasePlayer != null && delayVoice.Call()) PlayVoiceSound();
        if (stateMachine != null)
        {
            stateMachine.CurrentState.HandleLogic();
            // CurrentState is read afresh, so if HandleLogic has switched states by now, the new
            // one gets this call.
            stateMachine.CurrentState.FrameUpdate();
        }
        Calculating();
        var animator = Model?.animator;
        // An action in progress keeps its animation undisturbed; a bot without an agent gets speed
        // 0.
        if (animator != null && !animator.IsDoingAction) animator.SetMoveSpeed(AgentController?.SpeedPercent ?? 0f);
    }

    protected override void FixedUpdate() => stateMachine?.CurrentState.PhysicsUpdate();
}
