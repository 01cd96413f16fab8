using ZQExtension;

namespace XJBot;

/// <summary>Heads for the chosen failure spot and, close to it, falls off or crashes.</summary>
public class SuicideState : BaseState<ParkourBot>
{
    const float StartRange = 2f;

    public bool isPrepared;

    public override void Enter() => isPrepared = false;

    public override void HandleLogic()
    {
        var bot = Owner;
        if (bot.IsSuiciding) return;
        var point = bot.suicidePoint;
        if (point == null)
        {
            stateMachine.ChangeState<MoveState>();
            return;
        }
        var target = point.Transform.Position;
        bot.controller?.SetDestination(target);
        if (bot.IsNear(target, StartRange)) bot.StartSuicide(point);
    }
}
