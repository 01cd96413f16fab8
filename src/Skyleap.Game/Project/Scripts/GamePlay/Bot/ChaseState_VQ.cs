/*
 * Runs the pursuit one logic tick at a time. A dead guard goes to PoliceIdleState_VQ, and one
 * whose NeedChasePlayer turns false goes back to GuardState_VQ. Otherwise the agent is re-aimed at
 * PlayerPosition each tick, and Attack starts once the player is in range.
 */
using Skyleap.Engine;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>The guard runs at the player it may reach and catches them within its attack range.</summary>
public class ChaseState_VQ : BaseState<PoliceBot_VQ>
{
    public override void Enter()
    {
        var agent = Owner.AgentController?.Agent;
        if (agent != null) agent.Speed = Owner.chaseSpeed;
    }

    public override void HandleLogic()
    {
        if (!Owner.IsAlive)
        {
            stateMachine.ChangeState<PoliceIdleState_VQ>();
            return;
        }
        // Tested before NeedChasePlayer, so a catch under way cannot be cut short by a change to
        // the guard state.
        if (Owner.isAttacking) return;
        if (!Owner.NeedChasePlayer)
        {
            stateMachine.ChangeState<GuardState_VQ>();
            return;
        }
        // NeedChasePlayer is true only with a ChasePlayer set, so the value is not null here.
        var player = Owner.ChasePlayer!;
        if (!player.IsAlive) return;
        Owner.AgentController?.SetDestination(Owner.PlayerPosition);
        if (!Owner.IsPlayerInAttackRange()) return;
        Log.Info("Chasing player");
        Owner.Attack(player, PlayBonk);
    }

    static void PlayBonk() => AudioManager.Ins?.PlaySFX(GameplayManager_VQ.Ins?.Configs?.Audio?.Bonk);
}
