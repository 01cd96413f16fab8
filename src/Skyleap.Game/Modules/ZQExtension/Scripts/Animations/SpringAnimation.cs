/*
 * Plays a sound and a two-leg scale sequence, 0.3 s by default, then calls an optional finish
 * callback. The object snaps to startScale, grows to scaleUp and settles at originalScale, which
 * need not equal startScale. Play goes through Stop first, so pops never overlap.
 */
using Skyleap.Engine.Audio;
using Skyleap.Engine.Tweening;
using ZQExtension.Audio;

namespace ZQExtension.Animation;

/// <summary>A one-shot pop: grow to a peak, shrink back, on real time.</summary>
public class SpringAnimation : SingleAnimation
{
    public bool playOnEnable;
    public float timeScaleUp = 0.1f;
    public float timeScaleDown = 0.2f;
    public Vector3 startScale = Vector3.One;
    public Vector3 scaleUp = new(1.2f, 1.2f, 1.2f);
    public Vector3 originalScale = Vector3.One;
    public AudioClip? sound;
    public Sequence animTween;

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    public override void Play(Action? finish = null)
    {
        // Completes an earlier pop that is still running, so its finish callback runs before the
        // new pop begins.
        Stop();
        AudioManager.Ins?.PlaySFX(sound);
        Transform.LocalScale = startScale;
        animTween = Tween.Sequence()
            .Append(Transform.TweenScale(scaleUp, timeScaleUp).SetEase(Ease.InOutSine))
            .Append(Transform.TweenScale(originalScale, timeScaleDown).SetEase(Ease.InOutSine))
            .SetUpdate(true);
        if (finish != null) animTween.OnComplete(finish);
    }

    /// <summary>Finishes the running pop at once, completion included.</summary>
    public override void Stop() => animTween.Complete();
}
