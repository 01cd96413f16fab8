namespace Skyleap.Engine;

/// <summary>A wait of its own kind: the routine resumes once <see cref="KeepWaiting"/> reads false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
