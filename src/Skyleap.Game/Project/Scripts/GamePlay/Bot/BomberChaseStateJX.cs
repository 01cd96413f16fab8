using Skyleap.Engine;
using ZQExtension;

/// <summary>The bomber runs at the player it saw first, to the end, even out of its area, until it blows up.</summary>
public class BomberChaseStateJX : BaseState<TrapBot_VQ>
{
    public Player_VQ? chasePlayer;
    public float timeStart;

    public override void Enter()
    {
        Owner.ToggleWarning(false);
        chasePlayer = Owner.ChasePlayer;
        Owner.AgentController?.Active(true);
        timeStart = Time.GameTime;
    }

    public override void HandleLogic()
    {
        if (chasePlayer == null || !chasePlayer.IsAlive) return;
        if (chasePlayer.IsInvincible)
        {
            Owner.ReachPationLimit();
            return;
        }
        Owner.AgentController?.SetDestination(chasePlayer.Transform.Position);
        if (Time.GameTime > timeStart + Owner.TimeExplode) Owner.ReachPationLimit();
        else if (Owner.IsInAttackRange(chasePlayer.Transform.Position)) Owner.Kill(chasePlayer);
    }
}
