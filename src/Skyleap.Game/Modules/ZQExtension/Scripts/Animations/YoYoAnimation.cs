/*
 * Moves the object between two points that YoYoPath works out from its resting position. Awake
 * records that position, then each enable with autoPlay set calls Play, which restarts the IEPlay
 * coroutine. The coroutine runs one tween per leg and waits for each to end. Stop ends the
 * coroutine and glides home.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

namespace ZQExtension.Animation;

/// <summary>Moves back and forth on one local axis; restarts from its first point each time it is enabled.</summary>
public class YoYoAnimation : LoopingAnim
{
    public bool reverse;
    public bool restart;
    public float distance = 0.1f;
    public float timeDo1 = 1f;
    public float timeDo2 = 1f;
    public float timeDelay;
    public bool useStay;
    public float timeStay1;
    public float timeStay2;
    public float gizmosSize = 0.1f;
    public Ease ease = Ease.InOutSine;
    public YoYoAxis axis = YoYoAxis.Y;
    public YoYoPivot pivot = YoYoPivot.Positive;
    public bool alwayUpdate = true;
    public Tween playingTween;
    public Vector3 root;

    public override bool MustStartInEnable => true;

    protected override void Awake() => root = Transform.LocalPosition;

    public override void Play()
    {
        StopAllCoroutines();
        StartCoroutine(IEPlay());
    }

    public override void Stop()
    {
        StopAllCoroutines();
        playingTween.Kill();
        // Eases back to root over timeDo1 instead of snapping; the tween is kept in playingTween
        // so that the next Play can kill it.
        playingTween = Transform.TweenLocalMove(root, timeDo1).SetEase(ease).SetUpdate(alwayUpdate);
    }

    /// <summary>
    /// Picks the same clock as the tweens, so pauses and moves stay in step when the time scale
    /// changes.
    /// </summary>
    object Wait(float seconds) => alwayUpdate ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);

    IEnumerator IEPlay()
    {
        // Stopping the coroutine does not end its tween, which would go on overwriting the
        // positions set below.
        playingTween.Kill();
        Transform.LocalPosition = root;
        // The points are fixed for the whole run; durations, stays and ease are read again on each
        // leg.
        var (first, second) = YoYoPath.Points(root, axis, pivot, distance, reverse);
        Transform.LocalPosition = first;
        yield return Wait(timeDelay);
        while (true)
        {
            playingTween = Transform.TweenLocalMove(second, timeDo1).SetEase(ease).SetUpdate(alwayUpdate);
            yield return playingTween.WaitForCompletion();
            if (useStay) yield return Wait(timeStay1);
            // One-way mode: jumps back to first and skips the return leg along with timeStay2.
            if (restart)
            {
                Transform.LocalPosition = first;
                continue;
            }
            playingTween = Transform.TweenLocalMove(first, timeDo2).SetEase(ease).SetUpdate(alwayUpdate);
            yield return playingTween.WaitForCompletion();
            if (useStay) yield return Wait(timeStay2);
        }
    }
}
