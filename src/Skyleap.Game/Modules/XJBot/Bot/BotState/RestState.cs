/*
 * Draws the rest length once in Enter, halts the agent, and compares game time in HandleLogic
 * until it has passed, then returns to MoveState. IsResting is raised in Enter and cleared in
 * Exit.
 */
using Skyleap.Engine;
using ZQExtension;

namespace XJBot;

/// <summary>Stands still for a random while, then runs on.</summary>
public class RestState : BaseState<ParkourBot>
{
    public float timeEnter;
    public float timeRest;

    public override void Enter()
    {
        var bot = Owner;
        timeEnter = Time.GameTime;
        timeRest = Rng.Range(bot.config!.minTimeRest, bot.config.maxTimeRest);
        bot.IsResting = true;
        bot.controller?.StopMove();
    }

    public override void HandleLogic()
    {
        if (Time.GameTime - timeEnter >= timeRest) stateMachine.ChangeState<MoveState>();
    }

    public override void Exit() => Owner.IsResting = false;
}
