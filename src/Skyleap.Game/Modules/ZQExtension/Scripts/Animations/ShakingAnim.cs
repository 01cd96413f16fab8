/*
 * Runs one endless shake tween on the transform. Awake records the resting position that Stop
 * restores, because killing the tween alone would leave the object wherever the shake had put it.
 */
using Skyleap.Engine.Tweening;
using ZQExtension.Animation;

/// <summary>Shakes its local position forever on game time.</summary>
public class ShakingAnim : LoopingAnim
{
    public float timeDo = 1f;
    public float strength = 0.1f;
    public Vector3 rootPosition;
    public Tween tween;

    public override bool MustStartInEnable => false;

    protected override void Awake() => rootPosition = Transform.LocalPosition;

    public override void Play()
    {
        // Keeps a repeated Play from stacking a second shake.
        tween.Kill();
        tween = Transform.TweenShakePosition(timeDo, strength, 10, 90f, true).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(false);
    }

    public override void Stop()
    {
        tween.Kill();
        Transform.LocalPosition = rootPosition;
    }
}
