/*
 * Samples movable points around the bot and sends its agent to one chosen for its distance from
 * the player. Enter plans the first run at once; HandleLogic then looks for a reason to leave the
 * state before it lets the timer start another plan.
 */
#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using ZQExtension;

/// <summary>The thrower runs from a player who came too close, re-planning ten times a second.</summary>
public class BombThrowerEscape_VQ : BaseState<BombThrowerBot_VQ>
{
    const int NumRay = 20;
    const float SearchDistance = 30f;

    public DelayCaller escapeCaller = null!;

    public override void OnCreated() => escapeCaller = new DelayCaller(0.1f);

    public override void Enter()
    {
        if (!Owner.IsAlive) return;
        Escape();
        // Restarts the wait after the plan just made, so HandleLogic doesn't plan again straight
        // away.
        escapeCaller.ResetNextTime();
    }

    public override void HandleLogic()
    {
        if (Owner.Player_VQ == null || !Owner.IsAlive)
        {
            stateMachine.ChangeState<BombThrowerIdle_VQ>();
            return;
        }
        if (!Owner.NeedEscape)
        {
            stateMachine.ChangeState<BombThrowerAttack_VQ>();
            return;
        }
        if (escapeCaller.Call()) Escape();
    }

    void Escape()
    {
        var player = Owner.Player_VQ;
        // Enter doesn't check for a player, so a missing one ends here with the destination
        // unchanged.
        if (player == null) return;
        var candidates = NavmeshExtension.GetMovablePoints(Owner.Transform.Position, Owner.escapeRaycastHeight, NumRay, Owner.escapeRange);
        var point = NavmeshExtension.GetFurthestInNav(candidates, player.Transform.Position, SearchDistance);
        Owner.AgentController?.SetDestination(point);
    }
}
