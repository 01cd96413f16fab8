using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>A lift: one straight run from its start to its destination, then it stays until reset.</summary>
public class Lift_VQ : Transporter_VQ
{
    public float timeMove = 3f;
    public Transform? startPos;
    public Transform? destination;
    public Tween moveTween;

    public override void ResetPosition()
    {
        base.ResetPosition();
        moveTween.Kill();
        if (startPos != null) Transform.Position = startPos.Position;
    }

    public override void Go()
    {
        base.Go();
        if (destination == null) return;
        moveTween.Kill();
        moveTween = Transform.TweenMove(destination.Position, timeMove).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed);
    }

    protected override void OnDestroy() => moveTween.Kill();
}
