/*
 * Runs one current state at a time and forwards frame steps to it. ChangeState exits the current
 * state, fetches the next from a cache keyed by type name, and enters it. States are reused, so
 * their fields keep their values between visits.
 */
namespace ZQExtension;

/// <summary>
/// A small finite-state machine owned by one object. Each state class is created once, on first entry, and
/// kept; the logic step runs once every (interval + 1) frame steps.
/// </summary>
public class StateMachine<T>
{
    public string CurrentStateName = "";
    readonly Dictionary<string, BaseState<T>> states = new();
    readonly int handleLogicInterval;
    int frameCount;

    public StateMachine(T owner, int handleLogicInterval)
    {
        // Blank states spare the other methods null checks before the first ChangeState. They
        // never go through Init, so their Owner cannot be read.
        PrevState = new BaseState<T>();
        CurrentState = new BaseState<T>();
        CurrentState.Enter();
        Owner = owner;
        this.handleLogicInterval = handleLogicInterval;
    }

    public BaseState<T> CurrentState { get; private set; }
    public BaseState<T> PrevState { get; private set; }
    public T Owner { get; private set; }

    public void ChangeState<S>() where S : BaseState<T>, new()
    {
        CurrentStateName = typeof(S).FullName!;
        // Exit runs before GetState, so the old state has left before a new one's OnCreated runs.
        CurrentState.Exit();
        var next = GetState<S>();
        PrevState = CurrentState;
        CurrentState = next;
        CurrentState.Enter();
    }

    public S GetState<S>() where S : BaseState<T>, new()
    {
        string key = typeof(S).FullName!;
        if (!states.TryGetValue(key, out var state))
        {
            state = new S();
            // Stored before OnCreated, so a GetState for the same class from inside it finds this
            // instance instead of creating another. Init comes first because OnCreated may read
            // Owner.
            states[key] = state;
            state.Init(this);
            state.OnCreated();
        }
        return (S)state;
    }

    public void BackToPrevState()
    {
        CurrentState.Exit();
        PrevState.Enter();
        CurrentState = PrevState;
    }

    public void FrameUpdate()
    {
        CurrentState.FrameUpdate();
        // With an interval of 2, two steps only count and the third runs HandleLogic; 0 runs it on
        // every step. A state change does not reset the count.
        if (frameCount < handleLogicInterval) frameCount++;
        else
        {
            CurrentState.HandleLogic();
            frameCount = 0;
        }
    }
}
