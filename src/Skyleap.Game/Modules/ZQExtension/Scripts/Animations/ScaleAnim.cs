/*
 * Loops a two-leg tween sequence on the object's scale: to targetScale over time, then back to
 * originalScale over time2, 1 s per pulse by default. Play and Stop both kill the running sequence
 * and snap to originalScale.
 */
using Skyleap.Engine.Tweening;

namespace ZQExtension.Animation;

/// <summary>Pulses between two scales forever on real time.</summary>
public class ScaleAnim : LoopingAnim
{
    public Vector3 originalScale = Vector3.One;
    public Vector3 targetScale = new(0.9f, 0.9f, 0.9f);
    public float time = 0.5f;
    public float time2 = 0.5f;
    public Sequence seq;

    public override bool MustStartInEnable => false;

    public override void Play()
    {
        // Without this kill, a second Play would leave two endless sequences driving the same
        // scale.
        seq.Kill();
        Transform.LocalScale = originalScale;
        seq = Tween.Sequence()
            .Append(Transform.TweenScale(targetScale, time).SetEase(Ease.InOutSine))
            .Append(Transform.TweenScale(originalScale, time2).SetEase(Ease.InOutSine))
            .SetLoops(-1).SetUpdate(true);
    }

    public override void Stop()
    {
        seq.Kill();
        Transform.LocalScale = originalScale;
    }
}
