namespace Skyleap.Engine.Tweening;

/// <summary>A tween that only waits: its completion is the delayed call.</summary>
internal sealed class DelayTweener : TweenCore
{
    protected override void Begin() { }

    protected override void Apply(float eased, int increments, int passIndex, bool backwards) { }
}
