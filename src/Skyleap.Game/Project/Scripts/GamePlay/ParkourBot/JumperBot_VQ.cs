/*
 * Animates one bot's body, probes the ground and the way ahead, and runs its crossing of climb
 * links. Start hands DoOffMeshLink to the controller, which calls it with a destination, a link
 * object and a finish callback. A link without a usable ClimbLink goes to the controller's Jump;
 * the others become a ladder climb or a wall climb. During a climb isDoingOffMeshLink is true and
 * Calculation leaves the animation state alone, until EndClimb reports back and clears the flag.
 * The climb tweens carry one id per bot, so StopOffMeshLink can end them together.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Tweening;
using XJBot;
using ZQExtension;

/// <summary>
/// The game's racer: wears a random skin, animates its body from its state, checks ground and the way ahead
/// with casts and climbs walls and ladders along climb links.
/// </summary>
public class JumperBot_VQ : ParkourBot
{
    public CharacterGraphic_VQ? graphic;
    public float climbJumpTime = 0.25f;
    public float climbJumpForce = 0.6f;
    public Vector3 climbStartOffset = new(0, 0, -0.6f);
    public float timeClimb = 0.6f;
    public float climbLadderStartTime;
    public float climbLadderSpeed = 3f;
    public float groundCastRadius = 0.3f;
    public float frontCheckDistance = 0.3f;
    public float groundCheckDistance = 0.2f;
    public LayerMask groundLayer = LayerMask.Everything;
    [NonSerialized] public bool isDoingOffMeshLink;

    string climbTweenId = "";

    public string ClimbTweenID => climbTweenId;

    protected override void Awake()
    {
        base.Awake();
        // The instance id keeps each bot's tweens apart, so killing one racer's climb leaves the
        // others climbing.
        climbTweenId = "bot_climb_id_" + InstanceId;
    }

    protected override void Start()
    {
        if (controller != null) controller.OffmeshLinkAction = DoOffMeshLink;
    }

    // Its skin goes back to the skins' pool with it: racers that leave would otherwise each keep one, and the next
    // racers to join would make new ones of the skins they draw.
    public override void OnRecycled()
    {
        base.OnRecycled();
        graphic?.ReleaseModel();
    }

    public override void OnConnected()
    {
        var skin = JumperBotManager_VQ.Ins?.GetRandomSkinData();
        // Without a drawn skin, or with one that has no prefab, the graphic keeps its present
        // model; the view is turned on either way.
        if (skin?.ModelPrefab != null) graphic?.ChangeModel(skin);
        graphic?.ToggleView(true);
    }

    public override void Calculation()
    {
        var animator = graphic?.Animator;
        // A climb sets its own animation state, which the choice below would overwrite on the next
        // call.
        if (!isDoingOffMeshLink && animator != null)
        {
            AnimationState state;
            // Order matters: death wins over suiciding, and suiciding wins over the link state.
            // The controller's own isDoingOffMeshLink covers crossings that this class does not
            // run, such as its jumps.
            if (!isAlive) state = AnimationState.Dead;
            else if (IsSuiciding) state = IsFalling ? AnimationState.Falling : AnimationState.Locomotion;
            else state = controller != null && controller.isDoingOffMeshLink ? AnimationState.Falling : AnimationState.Locomotion;
            animator.ChangeState(state);
        }
        graphic?.SetMoveSpeed((controller != null && controller.IsMoving) || isDoingOffMeshLink ? 1f : 0f);
    }

    public override bool CheckGround(out RaycastHit hit, float fallSpeed)
    {
        // With the defaults the sphere's radius is 0.3 - 0.1 = 0.2 and the cast length is 0.3 +
        // 0.2 = 0.5 plus fallSpeed, so a faster fall looks further down. groundCastRadius has to
        // stay above 0.1 for the radius to be positive.
        var r = CastExtension.SphereCast(Transform, -Vector3.UnitY, new Vector3(0, groundCastRadius, 0), groundCastRadius - 0.1f,
            groundCastRadius + groundCheckDistance + fallSpeed, groundLayer, true);
        hit = r.Hit;
        return r.IsHit;
    }

    public override bool CheckFront(out RaycastHit hit)
    {
        // The length is groundCastRadius plus frontCheckDistance, 0.6 with the defaults, so
        // frontCheckDistance counts from the edge of the body and not from its middle.
        var r = CastExtension.RayCast(Transform, Vector3.UnitZ, new Vector3(0, groundCastRadius, 0), groundCastRadius + frontCheckDistance, groundLayer);
        hit = r.Hit;
        return r.IsHit;
    }

    void DoOffMeshLink(Vector3 destination, GameObject link, Action finish)
    {
        var climb = link.GetComponent<ClimbLink>();
        if (climb == null || climb.ClimbPoint == null)
        {
            controller?.Jump(destination, link, finish);
            return;
        }
        if (climb.ClimbType == ClimbLinkType.Lader) DoLadderClimb(climb.ClimbPoint, destination, finish);
        else DoClimb(climb.ClimbPoint, destination, finish);
    }

    // Racers climb all through a race: the crossing, where it goes and its callbacks are kept, not made per climb.
    readonly BotLinkClimb climber = new();
    Transform? climbPoint;
    Vector3 climbDestination;
    Action? climbFinish, climbUp, endClimb;
    Func<float>? walkSpeed;

    /// <summary>
    /// Works in two stages: a hop to the foot of the wall while turning to the climb point's yaw,
    /// then Climb once the hop completes. The arguments go into fields first because Climb takes
    /// none and reads them later.
    /// </summary>
    void DoClimb(Transform climbPoint, Vector3 destination, Action finish)
    {
        isDoingOffMeshLink = true;
        this.climbPoint = climbPoint;
        climbDestination = destination;
        climbFinish = finish;
        // The offset is in the climb point's own space: the default (0, 0, -0.6) lies 0.6 behind
        // it along its facing, at a scale of 1.
        var start = climbPoint.TransformPoint(climbStartOffset);
        graphic?.Animator?.ChangeState(AnimationState.Falling);
        Transform.TweenRotate(new Vector3(0, climbPoint.EulerAngles.Y, 0), climbJumpTime).SetEase(Ease.Linear).SetId(climbTweenId);
        Transform.TweenJump(start, climbJumpForce, 1, climbJumpTime).SetEase(Ease.Linear).SetId(climbTweenId).OnComplete(climbUp ??= Climb);
    }

    /// <summary>
    /// Hands the whole crossing to the climber, start and destination included, so only climbFinish
    /// has to be kept for EndClimb.
    /// </summary>
    void DoLadderClimb(Transform climbPoint, Vector3 destination, Action finish)
    {
        isDoingOffMeshLink = true;
        climbFinish = finish;
        climber.Ladder(Transform, graphic, climbPoint, climbStartOffset, climbJumpTime, walkSpeed ??= WalkSpeed, climbLadderSpeed, timeClimb,
            climbTweenId, destination, endClimb ??= EndClimb);
    }

    void Climb()
    {
        if (climbPoint != null)
            climber.Up(Transform, graphic, climbPoint, walkSpeed ??= WalkSpeed, timeClimb, climbTweenId, climbDestination, endClimb ??= EndClimb);
    }

    /// <summary>
    /// Passed as a function, so the climber can ask for the speed when it needs it. The floor of
    /// 0.1 keeps it above zero when MaxSpeed is 0; without a controller it is 1.
    /// </summary>
    float WalkSpeed() => MathF.Max(0.1f, controller?.MaxSpeed ?? 1f);

    void EndClimb()
    {
        // The flag is still true while the finish callback runs.
        climbFinish?.Invoke();
        isDoingOffMeshLink = false;
    }

    /// <summary>
    /// Ends a crossing early: it clears the flag, so Calculation picks the animation again, and
    /// does not itself call climbFinish.
    /// </summary>
    public override void StopOffMeshLink()
    {
        base.StopOffMeshLink();
        isDoingOffMeshLink = false;
        Tween.KillById(climbTweenId);
    }

    public override void OnCompleteTarget() => isGoingBack = false;
}
