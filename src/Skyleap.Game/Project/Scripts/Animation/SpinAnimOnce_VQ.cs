/*
 * Plays a single turn as a tween sequence that restarts from the rest angle on each Play and can
 * be cut short by Stop.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>One full turn about Y on real time, ending where it began.</summary>
public class SpinAnimOnce_VQ : Behaviour
{
    static readonly Vector3 Rest = new(0f, 180f, 0f);

    public float timeDo = 0.5f;
    public Ease ease = Ease.InOutSine;
    public Sequence currentSeq;
    public float rootAngle;

    public void Play()
    {
        Transform.LocalEulerAngles = Rest;
        currentSeq.Kill();
        // The turn runs from 180 to 540, which is 180 + 360, so it ends facing the same way;
        // completion writes 180 back.
        currentSeq = Tween.Sequence()
            .Append(Transform.TweenLocalRotate(new Vector3(0f, 540f, 0f), timeDo, RotateMode.Beyond360).SetEase(ease))
            .SetUpdate(true)
            .OnComplete(() => Transform.LocalEulerAngles = Rest);
    }

    public void Stop()
    {
        currentSeq.Kill();
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, rootAngle);
    }
}
