/*
 * Walks the guard from point to point, with isReachGuardPoint splitting the walk from the wait.
 * ChangeGuardPoint takes the next point from the owner and clears the flag; arrival sets it and
 * stamps timeReach. Death and a player to chase are tested first in each tick, so either one
 * interrupts walking and waiting alike.
 */
using Skyleap.Engine;
using ZQExtension;

/// <summary>The guard's round: walk to the next guard point, stand there a while facing its way, go on.</summary>
public class GuardState_VQ : BaseState<PoliceBot_VQ>
{
    public Transform? guardPoint;
    public bool isReachGuardPoint;
    public float timeReach;

    public override void Enter()
    {
        ChangeGuardPoint();
        var agent = Owner.AgentController?.Agent;
        if (agent != null) agent.Speed = Owner.patrolSpeed;
    }

    void ChangeGuardPoint()
    {
        isReachGuardPoint = false;
        guardPoint = Owner.GetNextGuardPoint();
        if (guardPoint != null) Owner.AgentController?.SetDestination(guardPoint.Position);
    }

    public override void HandleLogic()
    {
        if (!Owner.IsAlive)
        {
            stateMachine.ChangeState<PoliceIdleState_VQ>();
            return;
        }
        if (Owner.NeedChasePlayer)
        {
            stateMachine.ChangeState<ChaseState_VQ>();
            return;
        }
        // A guard without guard points gets null and stays put, yet the checks above still let it
        // chase.
        if (guardPoint == null) return;
        Owner.AgentController?.SetDestination(guardPoint.Position);
        if (isReachGuardPoint)
        {
            // With a wait of 2, a guard that arrived at game time 10 turns to the point's rotation
            // until 12 and leaves on the first tick after that.
            if (Time.GameTime - timeReach > Owner.TimeChangeGuardPoint) ChangeGuardPoint();
            else Owner.Rotate(guardPoint.Rotation);
        }
        else if (Vector3.Distance(Owner.Transform.Position, guardPoint.Position) < 1f)
        {
            isReachGuardPoint = true;
            timeReach = Time.GameTime;
        }
    }
}
