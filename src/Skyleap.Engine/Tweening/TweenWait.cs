namespace Skyleap.Engine.Tweening;

/// <summary>A routine's wait for a tween to end (complete or killed).</summary>
public sealed class TweenWait(Tween tween) : CustomYieldInstruction
{
    public override bool KeepWaiting => tween.IsActive;
}
