/*
 * Runs a pooled racer from Connect to its return to the pool. Connect sets the stage and enters
 * MoveState; each reached target comes back through CompleteTarget, which walks the groups of
 * CurrentArea and then crosses into NextArea, raising Profile.Stage. A faked failure goes from
 * StartSuicide through failRun to Die, and DieState later calls Revive, which restarts the current
 * stage. The run ends in StartDisconnect, whose delayed call recycles the racer. Subclasses supply
 * the ground and front checks.
 */
#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;

namespace XJBot;

/// <summary>
/// One pooled racer: gets a name and a stage range, runs waypoint group after group on the navigation mesh,
/// rests, fakes failures (a fall or a crash), dies, revives at its stage's start and leaves when done.
/// </summary>
public abstract class ParkourBot : RecyclableObject
{
    const float SmokeHeight = 1.4f;

    public ParkourBotConfig? config;
    public AgentController? controller;
    public WorldText? nameText;
    public RecyclableObject? smokeEffect;

    /// <summary>
    /// Start is the first stage run and End is exclusive: a range of 2 to 5 runs stages 2, 3 and 4,
    /// and reaching 5 disconnects.
    /// </summary>
    [NonSerialized] public AreaIndex CurrentAreaIndex = new();
    [NonSerialized] public bool isTesting;
    [NonSerialized] public int dieCount;
    [NonSerialized] public ParkourTestType testType;
    [NonSerialized] public bool IsResting, isGoingBack, IsConnected, IsSuiciding, IsFalling, isAlive;
    [NonSerialized] public Transform? moveTarget;
    /// <summary>
    /// Either the racer's own copy or a reference to a shared config entry, as UpdateConfigs
    /// decides; check which before writing to it.
    /// </summary>
    [NonSerialized] public XJBotCalculationConfig CalculationConfigs = new();
    [NonSerialized] public ProfileData Profile = new("", 0, false);
    [NonSerialized] public AreaPointGroup? CurrentPointGroup;
    [NonSerialized] public ParkourArea? CurrentArea, NextArea;
    [NonSerialized] public BotSuicidePoint? suicidePoint;

    StateMachine<ParkourBot> stateMachine = null!;
    RandomDelayCaller checkDieDelay = new(), checkRestDelay = new();
    // Racers come and go and fail all race long: the leaving wait is a pooled delayed call and the failure one
    // reused run, so none of it makes anything new.
    Tween disconnectCall;
    Action? disconnected;
    bool disconnecting;
    readonly BotFailRun failRun = new();

    public event Action<ParkourBot>? OnDisconnect;

    public StateMachine<ParkourBot> StateMachine => stateMachine;
    public RandomDelayCaller CheckDieDelay => checkDieDelay;
    public RandomDelayCaller CheckRestDelay => checkRestDelay;

    protected override void Awake()
    {
        stateMachine = new StateMachine<ParkourBot>(this, 15);
        if (config == null) Log.Warning($"Racer '{Name}' has no tuning; using defaults.");
        config ??= new ParkourBotConfig();
        var first = config.higherConfigs.FirstElement();
        if (first != null) CalculationConfigs.Copy(first);
        checkDieDelay = new RandomDelayCaller(config.delayCheckDieConfig);
        checkRestDelay = new RandomDelayCaller(config.delayCheckRestConfig);
    }

    protected override void Update()
    {
        stateMachine.FrameUpdate();
        StepFailRun();
        Calculation();
        if (Application.IsDevelopment && Input.GetKey(KeyCode.P))
        {
            if (Input.GetKeyDown(KeyCode.Alpha1))
            {
                suicidePoint = PickSuicidePoint();
                if (suicidePoint != null) stateMachine.ChangeState<SuicideState>();
            }
            if (Input.GetKeyDown(KeyCode.Alpha2)) stateMachine.ChangeState<RestState>();
        }
    }

    protected override void FixedUpdate() => stateMachine.CurrentState.PhysicsUpdate();

    public override void OnRecycled()
    {
        IsConnected = false;
        IsSuiciding = false;
        IsFalling = false;
        disconnecting = false;
        // A leaving call still waiting would otherwise recycle the racer during its next use.
        disconnectCall.Kill();
        failRun.Stop();
        StopOffMeshLink();
        controller?.Active(false);
        // A racer that leaves must not keep its areas' racer-only links switched on.
        CurrentArea?.Disconnect(this);
        // NextArea is joined only on the last leg of a stage; leaving an area that was never
        // joined removes nothing.
        NextArea?.Disconnect(this);
    }

    public abstract bool CheckGround(out RaycastHit hit, float fallSpeed);
    public abstract bool CheckFront(out RaycastHit hit);
    public abstract void OnConnected();

    public virtual void Calculation() { }
    public virtual void OnCompleteTarget() { }

    public void Connect(AreaIndex index, bool test)
    {
        CurrentAreaIndex = index;
        isTesting = test;
        dieCount = 0;
        IsConnected = true;
        // Must be set before StartNewArea, which looks up the areas from it.
        Profile.Stage = index.Start;
        moveTarget = null;
        isAlive = true;
        checkDieDelay.ResetNextTime();
        checkRestDelay.ResetNextTime();
        string name = NewName(ParkourBotManager.Ins);
        Profile.Name = name;
        if (nameText != null) nameText.Text = name;
        StartNewArea(true);
        // If the agent was off until now, StartNewArea placed the transform directly and its
        // destination was dropped; MoveState sends the target again.
        controller?.Active(true);
        stateMachine.ChangeState<MoveState>();
        Smoke();
        OnConnected();
    }

    // A random name no other connected racer wears, so the leaderboard never lists the same name twice.
    string NewName(ParkourBotManager? manager)
    {
        var names = manager?.NameDatas?.Names;
        if (names == null || names.Count == 0) return "";
        // Counts the free names, then walks to the chosen one, so no list is built. With five
        // names and two taken, a pick of 1 passes one free name and returns the second.
        int free = 0;
        foreach (string n in names) if (!NameTaken(manager!, n)) free++;
        // With more racers than names a repeat is accepted rather than leaving the racer nameless.
        if (free == 0) return names.RandomElement() ?? "";
        int pick = Rng.Range(0, free);
        foreach (string n in names)
        {
            if (NameTaken(manager!, n)) continue;
            if (pick-- == 0) return n;
        }
        return "";
    }

    bool NameTaken(ParkourBotManager manager, string name)
    {
        foreach (var other in manager.createdBots)
            if (other != this && other.IsConnected && other.Profile.Name == name) return true;
        return false;
    }

    void StartNewArea(bool init)
    {
        // Comes first because the Skip test and the start point below need the area of the new
        // stage.
        UpdateArea();
        if (Profile.Stage >= CurrentAreaIndex.End)
        {
            StartDisconnect();
            return;
        }
        if (CurrentArea != null && CurrentArea.Skip)
        {
            Profile.Stage += 1;
            // Passing true moves the racer to the next area's start, as it can't run through a
            // skipped one. The stage rises with each call, so the range's End stops the recursion.
            StartNewArea(true);
            return;
        }
        if (init)
        {
            // Only a fresh start or a revival is placed; a racer that ran in from the previous
            // stage keeps its position.
            var point = CurrentArea?.FirstPointGroup?.GetRandomPoint();
            if (point != null) controller?.SetPosition(point.Position);
        }
        SetUpNextGroup();
    }

    void UpdateArea()
    {
        CurrentArea?.Disconnect(this);
        var areas = ParkourAreaManager.Ins;
        if (areas == null || areas.TotalArea == 0)
        {
            CurrentArea = NextArea = null;
            CurrentPointGroup = null;
            return;
        }
        CurrentArea = areas.GetArea(Profile.Stage);
        // GetArea clamps, so on the last stage this is the same area as CurrentArea: with five
        // areas counted from 0, stage 4 gives the fifth for both.
        NextArea = areas.GetArea(Profile.Stage + 1);
        CurrentPointGroup = CurrentArea.FirstPointGroup;
        CurrentArea.Connect(this);
        UpdateConfigs();
    }

    /// <summary>Re-picks the speed entry from the distance in stages to the player.</summary>
    public void UpdateConfigs()
    {
        var c = config!;
        if (isGoingBack) CalculationConfigs = c.goingBackConfig;
        else if (isTesting) CalculationConfigs = c.testConfig;
        else
        {
            // A shared entry may have been put in by reference; the bot's own copy must not write into it.
            if (ReferenceEquals(CalculationConfigs, c.goingBackConfig) || ReferenceEquals(CalculationConfigs, c.testConfig))
                CalculationConfigs = new XJBotCalculationConfig();
            int playerStage = ParkourBotManager.Ins?.playerProfile?.Stage ?? 0;
            int d = Profile.Stage - playerStage;
            // Level with the player uses higher entry 0 and two stages ahead asks for entry 2; one
            // stage behind uses lower entry 0, hence the -1.
            var entry = d >= 0 ? c.higherConfigs.GetElementClamp(d) : c.lowerConfigs.GetElementClamp(-d - 1);
            if (entry != null) CalculationConfigs.Copy(entry);
        }
        controller?.SetSpeed(CalculationConfigs.MoveSpeed);
    }

    void SetUpNextGroup()
    {
        var next = NextArea?.FirstPointGroup;
        // Inside an area one of the following groups is chosen. After the last group the target is
        // the next area's first group, and that area is joined now so its links and surfaces are
        // on before the racer arrives.
        if (CurrentPointGroup != null && CurrentPointGroup.HasNext) next = CurrentPointGroup.GetRandomNextGroup();
        else NextArea?.Connect(this);
        CurrentPointGroup = next;
        // Without a group the target becomes null, and MoveState then stays idle.
        moveTarget = next?.GetRandomPoint();
        if (moveTarget != null) controller?.SetDestination(moveTarget.Position);
    }

    internal void CompleteTarget()
    {
        // The first group of NextArea is targeted only after the last group here, so reaching it
        // means the stage is done.
        if (CurrentPointGroup != null && NextArea != null && ReferenceEquals(CurrentPointGroup, NextArea.FirstPointGroup))
        {
            Profile.Stage += 1;
            StartNewArea(false);
        }
        else if (CurrentPointGroup != null && CurrentPointGroup.HasNext)
        {
            SetUpNextGroup();
            if (RandomExtension.Bool(CalculationConfigs.RestRatio)) stateMachine.ChangeState<RestState>();
        }
        else if (Profile.Stage < CurrentAreaIndex.End) SetUpNextGroup();
        else StartDisconnect();
        OnCompleteTarget();
    }

    /// <summary>A random usable failure spot ahead on the way to the move target, or none.</summary>
    internal BotSuicidePoint? PickSuicidePoint()
    {
        if (CurrentPointGroup == null) return null;
        var position = Transform.Position;
        Vector3 direction;
        if (moveTarget == null) direction = Transform.Forward;
        else
        {
            var to = moveTarget.Position - position;
            float length = to.Length();
            // A target at the racer's own position has no direction; zero avoids a division that
            // would give invalid numbers.
            direction = length > 0.00001f ? to / length : Vector3.Zero;
        }
        return CurrentPointGroup.GetValidSuicidePoints(position, direction, config!.minFrontDistance).RandomElement();
    }

    internal bool IsNear(Vector3 target, float range) => Transform.IsInRange(target, range);

    public virtual void Die()
    {
        isAlive = false;
        dieCount++;
        // During a link crossing StopMove would be ignored anyway.
        if (controller != null && !controller.isDoingOffMeshLink) controller.StopMove();
        stateMachine.ChangeState<DieState>();
        suicidePoint = null;
    }

    public virtual void Revive()
    {
        isAlive = true;
        // A faked failure switched the agent off; it must be on again before StartNewArea can warp
        // it and set a destination.
        controller?.Active(true);
        // Marks the place of death; the second call below marks the start point after the move.
        Smoke();
        StartNewArea(true);
        checkDieDelay.ResetNextTime();
        checkRestDelay.ResetNextTime();
        Smoke();
        // Checked after the revival, so with maxDie 3 the racer stands up a third time and then
        // leaves.
        if (dieCount >= config!.maxDie) StartDisconnect();
    }

    public virtual void StopOffMeshLink() => controller?.StopOffmeshLink();

    public void Disconnect() => StartDisconnect();

    public void SetPriority(int p) => controller?.SetPriority(p);

    public void Test(ParkourTestType type) => testType = type;

    void StartDisconnect()
    {
        // Repeated requests during the wait are ignored, so they can't prolong it.
        if (disconnecting && !IsConnected) return;
        disconnecting = true;
        // Stops MoveState at once and frees the name for others while the racer waits to be
        // recycled.
        IsConnected = false;
        disconnectCall.Kill();
        disconnectCall = Tween.DelayedCall(config!.timeWaitDisconnect, disconnected ??= Disconnected);
    }

    // A racer switched off meanwhile is left alone, as its stopped wait would have left it.
    void Disconnected()
    {
        if (!GameObject.ActiveInHierarchy) return;
        Recycle();
        OnDisconnect?.Invoke(this);
        Smoke();
    }

    internal void StartSuicide(BotSuicidePoint point)
    {
        StopOffMeshLink();
        float speed = controller?.MaxSpeed ?? 0f;
        // BotFailRun writes the transform directly, and an active agent would pull against it.
        controller?.Active(false);
        // Keeps SuicideState from starting the failure again on its next step.
        IsSuiciding = true;
        if (point.SuicideType == SuicideType.Crash) failRun.Crash(this, point.CrashDistance, speed);
        else failRun.Fall(this, config!, speed);
        // Takes the first step now; the run's frame check turns a second call from Update in the
        // same frame into a no-op.
        StepFailRun();
    }

    void StepFailRun()
    {
        // Goes on only in the step where the run ends, so Die is called once per failure.
        if (!failRun.Running || failRun.Step(this, config!)) return;
        IsSuiciding = false;
        IsFalling = false;
        FinishSuicide();
    }

    void FinishSuicide()
    {
        Die();
        suicidePoint = null;
    }

    void Smoke()
    {
        if (smokeEffect != null) PoolObjects.Ins.Spawn<RecyclableObject>(smokeEffect, Transform.Position + new Vector3(0, SmokeHeight, 0));
    }
}
