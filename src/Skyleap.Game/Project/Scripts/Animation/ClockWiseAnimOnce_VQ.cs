using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;

/// <summary>One swing there and back on real time; each play swings the other way round.</summary>
public class ClockWiseAnimOnce_VQ : Behaviour
{
    public ParticleSystem? effect;
    public float timeDo = 0.5f;
    public bool reverse;
    public Vector3 startAngle = new(0f, 0f, -15f);
    public Vector3 endAngle = new(0f, 0f, 15f);
    public Ease ease = Ease.InOutSine;
    public Sequence currentSeq;
    public float rootAngle;
    // Flipping the direction instead of negating the authored end angle keeps every play a real swing.
    bool mirrored;

    public Vector3 StartAngle => reverse ? endAngle : startAngle;
    public Vector3 EndAngle => reverse ? startAngle : endAngle;

    public void Play()
    {
        var from = mirrored ? EndAngle : StartAngle;
        var to = mirrored ? StartAngle : EndAngle;
        Transform.LocalEulerAngles = from;
        currentSeq.Kill();
        if (effect != null)
        {
            effect.Stop();
            effect.Play();
        }
        currentSeq = Tween.Sequence()
            .Append(Transform.TweenLocalRotate(to, timeDo).SetEase(ease))
            .Append(Transform.TweenLocalRotate(from, timeDo).SetEase(ease))
            .SetUpdate(true)
            .OnComplete(() => mirrored = !mirrored);
    }

    public void Stop()
    {
        currentSeq.Kill();
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, rootAngle);
    }
}
