namespace Skyleap.Engine.Tweening;

/// <summary>A routine's wait for a tween to end (complete or killed); a routine that waits often keeps one and sets <see cref="Tween"/>.</summary>
public sealed class TweenWait(Tween tween) : CustomYieldInstruction
{
    public Tween Tween { get; set; } = tween;

    public override bool KeepWaiting => Tween.IsActive;
}
