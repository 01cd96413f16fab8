#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using XJBot;
using ZQExtension;

/// <summary>
/// A hub character that looks like another player: wears a random skin and wing, wanders between random spots
/// near its points on the navigation mesh, pauses between walks and crosses links like a racer; never races.
/// </summary>
public class IdlePlayerBot_VQ : Behaviour
{
    const float MaxLadderSpeed = 100f;

    public RandomDelayCaller changePositionCaller = new();
    public List<Transform> movePoints = new();
    public NavmeshAgentController_VQ? agentController;
    public CharacterGraphic_VQ? graphic;
    public AgentController? controller;
    public float climbJumpTime = 0.25f;
    public float climbJumpForce;
    public Vector3 climbStartOffset = new(0, 0, -0.6f);
    public float timeClimb = 0.6f;
    public float climbLadderStartTime;
    public float climbLadderSpeed = 3f;
    [NonSerialized] public bool isDoingOffMeshLink;
    [NonSerialized] public bool isMoving;
    [NonSerialized] public float lastTimeStop;
    [NonSerialized] public bool isInitialized;

    string climbTweenId = "";

    public string ClimbTweenID => climbTweenId;

    float AgentSpeed => MathF.Max(0.1f, agentController?.Agent?.Speed ?? 1f);

    protected override void Awake() => climbTweenId = "bot_climb_id_" + InstanceId;

    protected override void Start()
    {
        if (controller != null) controller.OffmeshLinkAction = DoOffMeshLink;
    }

    protected override void OnEnable() => StartCoroutine(IEWaitInit());

    IEnumerator IEWaitInit()
    {
        yield return new WaitUntil(static () => DataManager_VQ.Ins is { IsLoaded: true });
        yield return new WaitUntil(static () => AppManager_VQ.Ins is { IsInitialized: true });
        Init();
    }

    void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        var data = DataManager_VQ.Ins!;
        if (RandomDressed<SkinData_VQ>(data.ShopSkins, static s => s.ModelPrefab != null) is { } skin) graphic?.ChangeModel(skin);
        if (RandomDressed<WingData_VQ>(data.WingList, static w => w.wingPrefab != null) is { } wing) graphic?.SetWing(wing);
        climbLadderSpeed = MathF.Min(climbLadderSpeed, MaxLadderSpeed);
        graphic?.ToggleView(true);
        graphic?.Animator?.ChangeState(AnimationState.Locomotion);
        if (agentController == null)
        {
            Log.Warning($"Wanderer '{Name}' has no agent wrapper; it stands still");
            return;
        }
        agentController.Active(true);
        var point = movePoints.RandomElement();
        if (point != null) agentController.SetPosition(point);
        ChangePosition();
        controller?.SetSpeed(agentController.Agent?.Speed ?? 0f);
    }

    // Records still waiting for their model would leave the body bare, so only dressed ones are drawn.
    static T? RandomDressed<T>(ListShopData_VQ? list, Func<T, bool> hasModel) where T : ShopData_VQ
    {
        var dressed = new List<T>();
        if (list != null)
            foreach (var d in list.Datas)
                if (d is T t && hasModel(t)) dressed.Add(t);
        return dressed.RandomElement();
    }

    /// <summary>Heads for a random spot on the mesh around one of the move points.</summary>
    public void ChangePosition()
    {
        var point = movePoints.RandomElement();
        if (point == null || agentController == null) return;
        agentController.RandomMove(point.Position);
    }

    protected override void Update()
    {
        if (!isInitialized || agentController == null) return;
        graphic?.SetMoveSpeed((controller != null && controller.IsMoving) || isDoingOffMeshLink ? 1f : 0f);
        bool moving = agentController.IsMoving;
        // The pause starts when it stops, so a long walk never eats it up.
        if (isMoving && !moving) changePositionCaller.ResetNextTime();
        if (!moving && !isDoingOffMeshLink && changePositionCaller.Call()) ChangePosition();
        isMoving = moving;
    }

    void DoOffMeshLink(Vector3 destination, GameObject link, Action finish)
    {
        var climb = link.GetComponent<ClimbLink>();
        if (climb?.ClimbPoint != null) DoLadderClimb(climb.ClimbPoint, destination, finish);
        else controller?.Jump(destination, link, finish);
    }

    // Wanderers climb again and again: the crossing and its callbacks are made once.
    readonly BotLinkClimb climber = new();
    Func<float>? agentSpeed;
    Action? endClimb, climbFinish;

    void DoLadderClimb(Transform climbPoint, Vector3 destination, Action finish)
    {
        isDoingOffMeshLink = true;
        climbFinish = finish;
        climber.Ladder(Transform, graphic, climbPoint, climbStartOffset, climbJumpTime, agentSpeed ??= () => AgentSpeed, climbLadderSpeed, timeClimb,
            climbTweenId, destination, endClimb ??= EndClimb);
    }

    void EndClimb()
    {
        climbFinish?.Invoke();
        isDoingOffMeshLink = false;
    }

    public void StopOffMeshLink()
    {
        isDoingOffMeshLink = false;
        Tween.KillById(climbTweenId);
    }
}
