using System.Collections;

namespace Skyleap.Engine;

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly IEnumerator Routine;
    internal readonly Behaviour Owner;
    internal WaitKind Kind;
    internal double Until;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;
    internal AsyncOperation? Operation;
    internal CustomYieldInstruction? Custom;
    internal int ResumedFrame = -1;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>Finished, failed or stopped.</summary>
    public bool IsDone { get; internal set; }
}
