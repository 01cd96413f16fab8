using ZQExtension;

/// <summary>The bomber waits at its spot under its warning sign for a player it may hurt.</summary>
public class BomberIdle_VQ : BaseState<TrapBot_VQ>
{
    public override void Enter()
    {
        Owner.AgentController?.Active(true);
        Owner.ToggleWarning(true);
    }

    public override void HandleLogic()
    {
        if (Owner.ChasePlayer is { IsInvincible: false }) stateMachine.ChangeState<BomberChaseStateJX>();
    }
}
