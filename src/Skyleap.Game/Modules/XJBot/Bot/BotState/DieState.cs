using Skyleap.Engine;
using ZQExtension;

namespace XJBot;

/// <summary>Lies dead for a while, then revives and runs on.</summary>
public class DieState : BaseState<ParkourBot>
{
    public float timeEnter;

    public override void Enter() => timeEnter = Time.GameTime;

    public override void HandleLogic()
    {
        var bot = Owner;
        if (Time.GameTime - timeEnter < bot.config!.timeRevive) return;
        bot.Revive();
        stateMachine.ChangeState<MoveState>();
    }
}
