using Skyleap.Engine;
using Skyleap.Engine.Animation;
using Skyleap.Engine.Tweening;

/// <summary>The box of a skin reveal: opens, then shrinks away on real time.</summary>
public class BlindBoxAnimator_VQ : Behaviour
{
    public Animator? animator;
    public float timeOpen = 1f;
    public float timeDisapear = 0.3f;
    [NonSerialized] public Sequence tween;

    /// <summary><paramref name="finish"/> runs as the box starts to shrink.</summary>
    public void Open(Action? finish)
    {
        tween.Kill();
        Transform.LocalScale = Vector3.One;
        animator?.SetTrigger("Open");
        tween = Tween.Sequence()
            .AppendInterval(timeOpen)
            .AppendCallback(() => finish?.Invoke())
            .Append(Transform.TweenScale(0f, timeDisapear).SetEase(Ease.InBack))
            .SetUpdate(true);
    }

    public void Close()
    {
        tween.Kill();
        Transform.LocalScale = Vector3.One;
        animator?.SetTrigger("Close");
    }
}
