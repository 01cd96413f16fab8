/*
 * Walks the agent from patrol point to patrol point and waits at each, turning to the point's
 * rotation meanwhile. ChangePatrolPoint picks the point and clears the arrival flag; HandleLogic
 * deals with a player first, then notes the arrival and the time from which the wait is measured.
 */
using Skyleap.Engine;
using ZQExtension;

/// <summary>The thrower's patrol round, left as soon as a player is in its area.</summary>
public class BombThrowerIdle_VQ : BaseState<BombThrowerBot_VQ>
{
    public Transform? guardPoint;
    public bool isReachGuardPoint;
    public float timeReach;

    public override void Enter()
    {
        if (Owner.IsAlive) ChangePatrolPoint();
        var agent = Owner.AgentController?.Agent;
        if (agent != null) agent.Speed = Owner.patrolSpeed;
    }

    void ChangePatrolPoint()
    {
        isReachGuardPoint = false;
        guardPoint = Owner.GetNextPatrolPoint();
        if (guardPoint != null) Owner.AgentController?.SetDestination(guardPoint.Position);
    }

    public override void HandleLogic()
    {
        if (!Owner.IsAlive) return;
        if (Owner.Player_VQ != null)
        {
            if (Owner.NeedEscape) stateMachine.ChangeState<BombThrowerEscape_VQ>();
            else stateMachine.ChangeState<BombThrowerAttack_VQ>();
            return;
        }
        // Without a point the pick is tried again each frame, and the bot does nothing more until
        // one comes back.
        if (guardPoint == null)
        {
            ChangePatrolPoint();
            if (guardPoint == null) return;
        }
        Owner.AgentController?.SetDestination(guardPoint.Position);
        if (isReachGuardPoint)
        {
            // Reached at 12 s with a wait of 3 s, the point is changed on the first frame past 15
            // s.
            if (Time.GameTime - timeReach > Owner.timeChangePatrolPoint) ChangePatrolPoint();
            else Owner.Rotate(guardPoint.Rotation);
        }
        else if (Vector3.Distance(Owner.Transform.Position, guardPoint.Position) < 1f)
        {
            isReachGuardPoint = true;
            timeReach = Time.GameTime;
        }
    }
}
