/// <summary>
/// Counts the answers of one group call and answers its caller once all members have; kept by the group and
/// used again, so a group that opens and closes every few seconds makes nothing new.
/// </summary>
public sealed class TogglerGroupAnswer
{
    readonly Stack<TogglerGroupAnswer> pool;
    int count, members;
    Action? finish;

    public TogglerGroupAnswer(Stack<TogglerGroupAnswer> pool)
    {
        this.pool = pool;
        One = Answer;
    }

    /// <summary>Handed to each member; counts one answer.</summary>
    public Action One { get; }

    public void Begin(int members, Action finish)
    {
        count = 0;
        this.members = members;
        this.finish = finish;
    }

    void Answer()
    {
        if (finish == null || ++count < members) return;
        var f = finish;
        finish = null;
        pool.Push(this);
        f();
    }
}
