/*
 * Steers a connected racer to its move target and reports arrival to CompleteTarget, which picks
 * the next one. Failure and rest rolls come first and are skipped during a link crossing.
 */
using ZQExtension;

namespace XJBot;

/// <summary>Runs to the move target; now and then rolls a fake failure or a rest.</summary>
public class MoveState : BaseState<ParkourBot>
{
    public BotSuicidePoint? suicidePoint;

    public override void HandleLogic()
    {
        var bot = Owner;
        if (!bot.IsConnected) return;
        var controller = bot.controller;
        if (controller == null || !controller.isDoingOffMeshLink)
        {
            suicidePoint = bot.PickSuicidePoint();
            // The order matters: the delay is asked only when a spot exists, and the ratio is
            // rolled only when the delay allows it.
            if (suicidePoint != null && bot.CheckDieDelay.Call() && RandomExtension.Bool(bot.CalculationConfigs.DieRatio))
            {
                bot.suicidePoint = suicidePoint;
                stateMachine.ChangeState<SuicideState>();
                return;
            }
            if (bot.CheckRestDelay.Call() && RandomExtension.Bool(bot.CalculationConfigs.RestRatio))
            {
                stateMachine.ChangeState<RestState>();
                return;
            }
        }
        var target = bot.moveTarget;
        if (target == null) return;
        // Sent every time because the controller drops destinations during a link crossing.
        controller?.SetDestination(target.Position);
        if (bot.IsNear(target.Position, bot.config!.reachTargetRange)) bot.CompleteTarget();
    }
}
