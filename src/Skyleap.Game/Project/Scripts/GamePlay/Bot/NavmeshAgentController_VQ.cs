/*
 * Wraps a NavMeshAgent so that bots can steer it without testing for its absence. Awake finds the
 * agent and disables it; Active(true) must come before SetPosition, SetDestination, StopMove or
 * RandomMove has an effect. Speed can be set while the agent is still disabled.
 */
using Skyleap.Engine;
using Skyleap.Engine.Navigation;

/// <summary>The enemy bots' hold on their navigation agent: off until a bot switches it on, and deaf while off.</summary>
public class NavmeshAgentController_VQ : Behaviour
{
    const int FirstArea = 1;

    public float walkRadius = 10f;
    public bool debug;

    NavMeshAgent? agent;

    public NavMeshAgent? Agent => agent;

    public bool isActivated { get; private set; }

    public bool IsReachTarget => agent != null && Vector3.Distance(Transform.Position, agent.Destination) < 0.5f;

    public bool IsMoving => agent != null && agent.Velocity.Length() > 0.01f;

    /// <summary>
    /// A missing agent or a speed of zero gives 0, which avoids the division; a velocity of 2.5 at
    /// speed 5 gives 0.5.
    /// </summary>
    public float SpeedPercent => agent == null || agent.Speed <= 0f ? 0f : agent.Velocity.Length() / agent.Speed;

    bool AgentOn => agent != null && agent.Enabled;

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent == null)
        {
            Log.Warning($"NavmeshAgentController_VQ on '{Name}': no navigation agent on the object");
            return;
        }
        agent.Enabled = false;
    }

    public void Active(bool active)
    {
        isActivated = active;
        if (agent != null) agent.Enabled = active;
    }

    public virtual void SetPosition(Vector3 point)
    {
        // Warps asked for before Active(true) are dropped, not stored for later.
        if (!AgentOn) return;
        agent!.Warp(point);
        // Clears the speed left from the earlier walk, so the agent does not carry it on from the
        // new spot.
        agent.Velocity = Vector3.Zero;
    }

    public void SetPosition(Transform point) => SetPosition(point.Position);

    public void SetDestination(Vector3 targetPosition)
    {
        if (!AgentOn) return;
        if (debug) Log.Info("Set destination");
        agent!.SetDestination(targetPosition);
    }

    public void StopMove()
    {
        if (debug) Log.Info("Stop move");
        // Stops by making the current position the destination; the agent stays enabled and takes
        // the next order as usual.
        SetDestination(Transform.Position);
    }

    public void RandomMove(Vector3 position)
    {
        if (!AgentOn) return;
        // The random offset is at most walkRadius long and may point up or down, so the point is
        // then matched to the navigation mesh.
        var point = position + Rng.InsideUnitSphere * walkRadius;
        NavMesh.SamplePosition(point, out var hit, walkRadius, FirstArea);
        // A failed search still hands back its point, as the agent then plans from wherever it lies.
        SetDestination(hit.Position);
    }

    public Vector3 GetReachablePosition(Vector3 position)
    {
        NavMesh.SamplePosition(position, out var hit, walkRadius, FirstArea);
        return hit.Position;
    }

    public float InteractionRange() => (agent?.StoppingDistance ?? 0f) + 3f;

    public void SetSpeed(float speed)
    {
        if (agent != null) agent.Speed = speed;
    }
}
