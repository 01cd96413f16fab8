/*
 * Rocks the transform with a looping sequence of two rotations. Play kills the running sequence
 * and snaps to the first angle before building a new one. Stop kills it and sets only Z to
 * rootAngle, keeping X and Y as the swing left them.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

namespace ZQExtension.Animation;

/// <summary>Swings between two local angles forever on real time.</summary>
public class ClockWiseAnimation : LoopingAnim
{
    public float timeDo = 0.5f;
    public bool reverse;
    public Vector3 startAngle = new(0f, 0f, -15f);
    public Vector3 endAngle = new(0f, 0f, 15f);
    public Ease ease = Ease.InOutSine;
    public Sequence currentSeq;
    public float rootAngle;

    public override bool MustStartInEnable => false;

    public override void Play()
    {
        var from = reverse ? endAngle : startAngle;
        var to = reverse ? startAngle : endAngle;
        currentSeq.Kill();
        Transform.LocalEulerAngles = from;
        // The second leg returns to the starting angle, so each repeat joins smoothly; a cycle
        // lasts twice timeDo.
        currentSeq = Tween.Sequence()
            .Append(Transform.TweenLocalRotate(to, timeDo).SetEase(ease))
            .Append(Transform.TweenLocalRotate(from, timeDo).SetEase(ease))
            .SetLoops(-1).SetUpdate(true);
    }

    public override void Stop()
    {
        currentSeq.Kill();
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, rootAngle);
    }
}
