/*
 * Moves a NavMeshAgent for its owner and takes over when the agent reaches a link. Update notices
 * the link, passes its end to OffmeshLinkAction (Jump unless overridden) and treats the crossing
 * as open until that handler calls the completion action it was given. While it is open,
 * SetDestination ignores requests, so callers must send their target again afterwards. The speed
 * field keeps the unboosted speed, while agent.Speed may be raised for a time by Boost.
 */
using Skyleap.Engine;
using Skyleap.Engine.Navigation;
using Skyleap.Engine.Tweening;
using ZQExtension;

namespace XJBot;

/// <summary>
/// Drives one navigation agent for a racer or a wanderer: destinations, speed with acceleration and turning
/// derived from it, links crossed by a tweened jump or handed to an owner that climbs, and short boosts.
/// </summary>
public class AgentController : Behaviour
{
    /// <summary>
    /// Multiplies the agent's speed rather than being an acceleration itself: at speed 3 the
    /// defaults give acceleration 6 and turning speed 180.
    /// </summary>
    public float baseAcceleration = 2f;
    public float baseAngularSpeed = 60f;
    public float maxBoostSpeed = 4f;
    public float timeBoostSpeed = 2f;
    /// <summary>
    /// Seconds per unit of jump distance, with minJumpTime as the floor, so at the defaults jumps
    /// under 4 units share the same base time.
    /// </summary>
    public float baseJumpTime = 0.1f;
    public float minJumpTime = 0.4f;
    public float jumpForce = 1.2f;
    public float jumpLookSpeed = 12f;
    public bool isOnOffMeshLink;
    public bool changeAccelAfterOffMeshLink;
    public float accelAfterOffMeshLink;
    public float timeChangeAccel;
    public float speed;

    Vector3 jumpDestination;
    NavMeshAgent? agent;
    Vector3 targetDestination;
    /// <summary>
    /// While set, UpdateAcceleration leaves the agent's acceleration alone, so a speed change can't
    /// overwrite the value applied after a link.
    /// </summary>
    bool isCheatingAcceleration;
    Tween jumpTween, boostTween, accelTween;
    Quaternion lookRotation;
    /// <summary>
    /// Reused copy of the path's corners; it can be longer than the path, so entries beyond
    /// CornerCount are leftovers.
    /// </summary>
    Vector3[] corner = [];
    int calculateCount;
    Action? completeLink;
    Action? endBoost, endCheatAcceleration;
    // A link jump runs a step a frame from Update (turn toward the end, then the arc), with its callbacks kept in
    // fields: racers cross links all the time, and a routine and a closure per jump would be made each time.
    bool jumpRunning, turning;
    float jumpBonus;
    Action? jumpFinish, landed;

    /// <summary>Who crosses links: the destination, the link's object and the call that completes the link.</summary>
    public Action<Vector3, GameObject, Action>? OffmeshLinkAction;

    public event Action<float>? OnStartJump;
    public event Action? OnFinishJump;

    public bool isJumping { get; private set; }
    public bool isActivated { get; private set; }
    public bool isDoingOffMeshLink { get; private set; }

    public NavMeshAgent? Agent => agent;
    public Vector3 Velocity => agent?.Velocity ?? Vector3.Zero;
    public float MaxSpeed => agent?.Speed ?? 0f;
    public float Acceleration => MaxSpeed * baseAcceleration;
    public bool IsReachTarget => agent != null && Vector3.Distance(Transform.Position, agent.Destination) < 0.5f;
    public bool IsMoving => Velocity.Length() > 0.1f;
    public float SpeedPercent => MaxSpeed > 0f ? Velocity.Length() / MaxSpeed : 0f;

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent == null) Log.Warning($"Agent controller on '{Name}' has no navigation agent.");
        ReadCorners();
        OffmeshLinkAction = Jump;
        completeLink = CompleteLink;
        endBoost = EndBoost;
        endCheatAcceleration = EndCheatAcceleration;
    }

    protected override void Update()
    {
        if (jumpRunning) StepJump();
        if (agent == null) return;
        isOnOffMeshLink = agent.IsOnOffMeshLink;
        // isDoingOffMeshLink keeps the same link from being started again each frame while the
        // agent still stands on it.
        if (agent.IsActiveAndEnabled && !agent.AutoTraverseOffMeshLink && !isDoingOffMeshLink && isOnOffMeshLink) StartLink();
        if (++calculateCount >= 3)
        {
            calculateCount = 0;
            ReadCorners();
        }
        if (Application.IsDevelopment && Input.GetKeyDown(KeyCode.T)) Boost();
    }

    void ReadCorners()
    {
        if (agent == null) return;
        var path = agent.Path;
        // Grows to double the need, at least 8, so slightly longer paths reuse the array: 3
        // corners allocate 8, 5 allocate 10.
        if (corner.Length < path.CornerCount) corner = new Vector3[Math.Max(8, path.CornerCount * 2)];
        for (int i = 0; i < path.CornerCount; i++) corner[i] = path[i];
    }

    void StartLink()
    {
        if (agent!.NavMeshOwner is not NavMeshLink link) return;
        // StepJump turns the transform itself, so the agent must not steer the rotation until
        // CompleteLink gives it back.
        agent.UpdateRotation = false;
        isDoingOffMeshLink = true;
        var data = agent.CurrentOffMeshLinkData;
        (OffmeshLinkAction ?? Jump)(data.EndPosition, link.GameObject, completeLink!);
    }

    void CompleteLink()
    {
        if (changeAccelAfterOffMeshLink && agent != null)
        {
            agent.Acceleration = accelAfterOffMeshLink;
            isCheatingAcceleration = true;
            // A still pending reset from the previous link would end this new period early.
            accelTween.Kill();
            accelTween = Tween.DelayedCall(timeChangeAccel, endCheatAcceleration!, realTime: true);
        }
        if (agent != null) agent.UpdateRotation = true;
        isDoingOffMeshLink = false;
        agent?.CompleteOffMeshLink();
    }

    void EndCheatAcceleration()
    {
        isCheatingAcceleration = false;
        if (agent != null) agent.Acceleration = agent.Speed * baseAcceleration;
    }

    public void SetDestination(Vector3 position)
    {
        if (agent == null || !agent.IsActiveAndEnabled || isDoingOffMeshLink) return;
        targetDestination = position;
        agent.SetDestination(position);
    }

    /// <summary>
    /// Goes through SetDestination, so it has no effect during a link crossing or with the agent
    /// off.
    /// </summary>
    public void StopMove() => SetDestination(Transform.Position);

    public void SetSpeed(float speed)
    {
        this.speed = speed;
        if (agent != null) agent.Speed = speed;
        UpdateAcceleration();
    }

    public void SetPriority(int p)
    {
        if (agent != null) agent.AvoidancePriority = p + 50;
    }

    public void Active(bool active)
    {
        isActivated = active;
        if (agent != null) agent.Enabled = active;
    }

    public virtual void SetPosition(Vector3 point)
    {
        if (agent == null || !agent.IsActiveAndEnabled)
        {
            Transform.Position = point;
            return;
        }
        agent.Warp(point);
        // Drops the speed built up before the warp, so the agent does not carry on in its old
        // direction.
        agent.Velocity = Vector3.Zero;
        agent.CompleteOffMeshLink();
    }

    public void Boost()
    {
        if (agent == null) return;
        // Built on the base speed, so repeated boosts don't add up: at speed 3 each gives 7 and
        // restarts the wait.
        agent.Speed = maxBoostSpeed + speed;
        UpdateAcceleration();
        boostTween.Kill();
        boostTween = Tween.DelayedCall(timeBoostSpeed, endBoost!, realTime: true);
    }

    void EndBoost()
    {
        if (agent != null) agent.Speed = speed;
    }

    public virtual void StopOffmeshLink()
    {
        if (agent != null) agent.UpdateRotation = true;
        isDoingOffMeshLink = false;
        // A jump still turning sees this in its next StepJump and ends there without taking off.
        isJumping = false;
        jumpTween.Kill();
    }

    /// <summary>The default link crossing: turn toward its end, then one tweened arc onto it.</summary>
    public void Jump(Vector3 destination, GameObject link, Action finish)
    {
        jumpBonus = link.GetComponent<OffMeshLinkExtension>()?.BonusForce ?? 0f;
        jumpFinish = finish;
        jumpDestination = destination;
        lookRotation = Transform.GetCharacterLookRotation(destination);
        isJumping = true;
        jumpRunning = turning = true;
        // Steps once right away, so a racer already within 20 degrees of the end takes off in this
        // very frame.
        StepJump();
    }

    // Switched off mid-jump, the jump stops where it is, as a stopped routine would.
    protected override void OnDisable() => jumpRunning = false;

    void StepJump()
    {
        if (!isJumping)
        {
            jumpRunning = false;
            return;
        }
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, lookRotation, Math.Clamp(Time.DeltaTime * jumpLookSpeed, 0f, 1f));
        if (!turning || Quaternion.Angle(Transform.Rotation, lookRotation) > 20f) return;
        turning = false;
        float agentSpeed = MaxSpeed > 0f ? MaxSpeed : 1f;
        // At normal speed 6 units take 0.6 s and 2 units take the 0.4 s floor. A boost shortens
        // this after the floor is applied: base speed 3 with agent speed 7 turns 0.6 s into about
        // 0.26 s.
        float duration = MathF.Max(minJumpTime, Vector3.Distance(Transform.Position, jumpDestination) * baseJumpTime) * (speed > 0f ? speed / agentSpeed : 1f);
        OnStartJump?.Invoke(jumpBonus);
        jumpTween = Transform.TweenJump(jumpDestination, jumpForce + jumpBonus, 1, duration).SetEase(Ease.Linear).OnComplete(landed ??= Landed);
    }

    void Landed()
    {
        // Runs before the event, so with the usual completion action OnFinishJump handlers find
        // the link already closed.
        jumpFinish?.Invoke();
        isJumping = false;
        OnFinishJump?.Invoke();
    }

    void UpdateAcceleration()
    {
        if (agent == null) return;
        if (!isCheatingAcceleration) agent.Acceleration = agent.Speed * baseAcceleration;
        agent.AngularSpeed = agent.Speed * baseAngularSpeed;
    }

    public void OverrideOffMeshLink(Action<Vector3, GameObject, Action> action) => OffmeshLinkAction = action;

    public Vector3 GetReachablePosition(Vector3 p) => NavMesh.SamplePosition(p, out var hit, 10f, 1) ? hit.Position : p;

    public float InteractionRange() => (agent?.StoppingDistance ?? 0f) + 3f;

    public Quaternion GetTargetLook()
    {
        if (isJumping) return Transform.GetCharacterLookRotation(jumpDestination);
        int count = agent?.Path.CornerCount ?? 0;
        // Corner 0 is where the path begins, so corner 1 is the next point to face; nearer than
        // about 0.45 units the current rotation is kept.
        if (count > 1 && Vector3.DistanceSquared(corner[1], Transform.Position) > 0.2f) return Transform.GetCharacterLookRotation(corner[1]);
        return Transform.Rotation;
    }
}
