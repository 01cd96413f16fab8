/*
 * Pins down the order of calls that StateMachine makes on its states. The sample states write each
 * hook to the log of their shared owner, a Bot, so a whole run can be compared as one list. No
 * host is needed, since the tests call FrameUpdate themselves.
 */
using ZQExtension;

namespace Skyleap.Game.Tests.ZQExtension;

public class Bot
{
    public readonly List<string> Log = new();
}

public class StateA : BaseState<Bot>
{
    /// <summary>
    /// Counts OnCreated on this instance, to prove that a state is made once and then reused.
    /// </summary>
    public int Created;
    public override void OnCreated() { Created++; Owner.Log.Add("A.Created"); }
    public override void Enter() => Owner.Log.Add("A.Enter");
    public override void Exit() => Owner.Log.Add("A.Exit");
    public override void FrameUpdate() => Owner.Log.Add("A.Frame");
    public override void HandleLogic() => Owner.Log.Add("A.Logic");
}

public class StateB : BaseState<Bot>
{
    public override void Enter() => Owner.Log.Add("B.Enter");
    public override void Exit() => Owner.Log.Add("B.Exit");
}

/// <summary>
/// Changes state from inside its own Enter, so the log shows how a nested change interleaves with
/// the outer one.
/// </summary>
public class Bouncer : BaseState<Bot>
{
    public override void Enter()
    {
        Owner.Log.Add("Bouncer.Enter");
        stateMachine.ChangeState<StateB>();
        Owner.Log.Add("Bouncer.Enter done");
    }

    public override void Exit() => Owner.Log.Add("Bouncer.Exit");
}

public class StateMachineTests
{
    /// <summary>
    /// An interval of 15 means one logic step per 16 frames, so 32 calls give 2. With 3 and 7 calls
    /// the only step falls on the fourth; starting on the first call would give a second on the
    /// fifth.
    /// </summary>
    [Theory]
    [InlineData(15, 32, 2)]
    [InlineData(0, 5, 5)]
    [InlineData(3, 7, 1)]
    public void Logic_runs_once_every_interval_plus_one_frames(int interval, int calls, int logicSteps)
    {
        var bot = new Bot();
        var m = new StateMachine<Bot>(bot, interval);
        m.ChangeState<StateA>();
        for (int i = 0; i < calls; i++) m.FrameUpdate();
        Assert.Equal(calls, bot.Log.Count(l => l == "A.Frame"));
        Assert.Equal(logicSteps, bot.Log.Count(l => l == "A.Logic"));
    }

    [Fact]
    public void States_are_created_once_and_changing_to_the_current_state_exits_and_enters_it()
    {
        var bot = new Bot();
        var m = new StateMachine<Bot>(bot, 0);
        m.ChangeState<StateA>();
        var a = m.CurrentState;
        m.ChangeState<StateA>();
        // Re-entering the current state makes it its own predecessor.
        Assert.Same(a, m.PrevState);
        m.ChangeState<StateB>();
        m.ChangeState<StateA>();
        Assert.Same(a, m.CurrentState);
        Assert.Equal(1, ((StateA)a).Created);
        Assert.Equal(typeof(StateA).FullName, m.CurrentStateName);
        Assert.Equal(new[] { "A.Created", "A.Enter", "A.Exit", "A.Enter", "A.Exit", "B.Enter", "B.Exit", "A.Enter" }, bot.Log);
    }

    [Fact]
    public void Back_to_previous_leaves_previous_and_name_alone()
    {
        var bot = new Bot();
        var m = new StateMachine<Bot>(bot, 0);
        m.ChangeState<StateA>();
        m.ChangeState<StateB>();
        // Going back makes A current but updates neither PrevState nor CurrentStateName, so the
        // name still says B. Don't use the name to find the current state after this call.
        m.BackToPrevState();
        Assert.IsType<StateA>(m.CurrentState);
        Assert.IsType<StateA>(m.PrevState);
        Assert.Equal(typeof(StateB).FullName, m.CurrentStateName);
    }

    [Fact]
    public void A_change_inside_enter_runs_fully_before_the_outer_change_returns()
    {
        var bot = new Bot();
        var m = new StateMachine<Bot>(bot, 0);
        m.ChangeState<Bouncer>();
        // Bouncer.Exit runs while Bouncer.Enter is still on the stack, so code after a nested
        // change works in a state that has already been left.
        Assert.Equal(new[] { "Bouncer.Enter", "Bouncer.Exit", "B.Enter", "Bouncer.Enter done" }, bot.Log);
        // The nested change is the last word: B stays current.
        Assert.IsType<StateB>(m.CurrentState);
    }
}
