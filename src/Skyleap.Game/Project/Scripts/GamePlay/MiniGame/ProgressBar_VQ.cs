/*
 * Both Fill overloads restart the bar from zero through one stored tween, which a new fill, a
 * reset or destruction stops.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

/// <summary>A fill bar that runs from empty to full over a given time.</summary>
public class ProgressBar_VQ : Behaviour
{
    public Image? bar;

    Tween fillTween;

    public void ResetFill()
    {
        fillTween.Kill();
        if (bar != null) bar.FillAmount = 0f;
    }

    public void Fill(float time, Action? finish)
    {
        ResetFill();
        if (bar == null)
        {
            // Without an image the finish still comes after the same time, so a caller waiting on
            // it goes on.
            if (finish != null) fillTween = Tween.DelayedCall(time, finish);
            return;
        }
        fillTween = bar.TweenFillAmount(1f, time).SetEase(Ease.Linear).OnComplete(finish);
    }

    public IEnumerator Fill(float time)
    {
        bool done = false;
        Fill(time, () => done = true);
        while (!done) yield return null;
    }

    protected override void OnDestroy() => fillTween.Kill();
}
