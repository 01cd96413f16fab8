/*
 * Drives one endless rotation tween built from the axis flags. Awake records the resting rotation,
 * Play replaces any running tween, and Stop kills it and snaps back to that rotation.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

namespace ZQExtension.Animation;

/// <summary>Turns a full circle about the chosen local axes every <see cref="timeDo"/> seconds, forever.</summary>
public class SpinningAnim : LoopingAnim
{
    public bool spinX;
    public bool spinY;
    public bool spinZ;
    public bool reverseX;
    public bool reverseY;
    public bool reverseZ;
    public bool alwayUpdate = true;
    public float timeDo = 5f;
    public Tween playingTween;
    public Quaternion rootRotation = Quaternion.Identity;

    public override bool MustStartInEnable => false;

    protected override void Awake() => rootRotation = Transform.LocalRotation;

    public override void Play()
    {
        playingTween.Kill();
        // Degrees per cycle for each axis: spinX and spinZ with reverseZ give (360, 0, -360). The
        // flags are read only here, so changing them needs a new Play.
        var turn = new Vector3(
            spinX ? (reverseX ? -360f : 360f) : 0f,
            spinY ? (reverseY ? -360f : 360f) : 0f,
            spinZ ? (reverseZ ? -360f : 360f) : 0f);
        // A full turn about an axis ends where it began, so Restart joins the cycles without a
        // jump, and linear easing keeps the speed even across the join.
        playingTween = Transform.TweenLocalRotate(turn, timeDo, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUpdate(alwayUpdate);
    }

    public override void Stop()
    {
        playingTween.Kill();
        Transform.LocalRotation = rootRotation;
    }
}
