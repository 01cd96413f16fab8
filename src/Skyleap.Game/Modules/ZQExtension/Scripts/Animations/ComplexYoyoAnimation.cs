/*
 * Moves the transform between two local points with a coroutine that runs one tween per leg and
 * waits for it. Awake must fill savePath before Play, because the coroutine reads both ends from
 * it. Play stops any earlier run first, so a single coroutine drives the position and the reused
 * wait objects.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

namespace ZQExtension.Animation;

/// <summary>A yo-yo on a path fixed when the object is created; <see cref="reverse"/> also swaps the leg times.</summary>
public class ComplexYoyoAnimation : LoopingAnim
{
    public bool reverse;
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
    /// <summary>
    /// Chooses the clock for tweens and waits alike: real time when true, game time when false.
    /// </summary>
    public bool alwayUpdate = true;
    public LoopType loopType = LoopType.Yoyo;
    public Vector3[] savePath = Array.Empty<Vector3>();
    public bool hasSavePath;
    public Tween playingTween;

    public override bool MustStartInEnable => false;

    /// <summary>
    /// With timeDo1 = 1 and timeDo2 = 3, reverse makes the first leg take 3 seconds and the second
    /// 1.
    /// </summary>
    public float TimeDo1 => reverse ? timeDo2 : timeDo1;
    public float TimeDo2 => reverse ? timeDo1 : timeDo2;
    public float TimeStay2 => reverse ? timeStay1 : timeStay2;

    protected override void Awake()
    {
        // The points come from the local position at this moment, so moving the object later does
        // not shift the path.
        var (a, b) = YoYoPath.Points(Transform.LocalPosition, axis, pivot, distance, reverse);
        savePath = new[] { a, b };
        hasSavePath = true;
    }

    public override void Play()
    {
        Stop();
        StartCoroutine(IEPlay());
    }

    public override void Stop()
    {
        // Ending the coroutine along with the tween keeps it from starting another leg.
        StopAllCoroutines();
        playingTween.Kill();
    }

    // The loop runs for the whole game, so its waits are made once and reused.
    TweenWait? legWait;
    WaitForSeconds? gameWait;
    WaitForSecondsRealtime? realWait;

    object Wait(float seconds)
    {
        if (!alwayUpdate)
        {
            gameWait ??= new WaitForSeconds(seconds);
            // The cached wait may hold the previous call's duration, so it is set on each use.
            gameWait.Seconds = seconds;
            return gameWait;
        }
        realWait ??= new WaitForSecondsRealtime(seconds);
        realWait.Seconds = seconds;
        return realWait;
    }

    TweenWait Leg(Tween tween)
    {
        legWait ??= new TweenWait(tween);
        legWait.Tween = tween;
        return legWait;
    }

    IEnumerator IEPlay()
    {
        // Snaps to the start before the delay, since a stopped run may have left the object
        // mid-path.
        Transform.LocalPosition = savePath[0];
        yield return Wait(timeDelay);
        while (true)
        {
            playingTween = Transform.TweenLocalMove(savePath[1], TimeDo1).SetEase(ease).SetUpdate(alwayUpdate);
            yield return Leg(playingTween);
            if (useStay) yield return Wait(timeStay1);
            playingTween = Transform.TweenLocalMove(savePath[0], TimeDo2).SetEase(ease).SetUpdate(alwayUpdate);
            yield return Leg(playingTween);
            if (useStay) yield return Wait(TimeStay2);
        }
    }
}
