using ZQExtension;

/// <summary>The thrower stands and throws while the player keeps out of its escape range.</summary>
public class BombThrowerAttack_VQ : BaseState<BombThrowerBot_VQ>
{
    public override void HandleLogic()
    {
        if (Owner.model?.animator is { IsDoingAction: true }) return;
        if (Owner.Player_VQ == null || !Owner.IsAlive)
        {
            stateMachine.ChangeState<BombThrowerIdle_VQ>();
            return;
        }
        if (Owner.NeedEscape)
        {
            stateMachine.ChangeState<BombThrowerEscape_VQ>();
            return;
        }
        Owner.CheckAttack();
    }
}
