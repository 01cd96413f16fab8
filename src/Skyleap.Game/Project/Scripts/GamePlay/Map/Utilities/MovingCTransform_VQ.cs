/*
 * Each method that starts a tween first kills the running one of its kind and stores the new one
 * in that kind's field, so a move, a scale and a turn can run side by side. Moves and turns act on
 * this transform, scaling on Graphic, which falls back to the same transform. A killed tween does
 * not call its finish, so callers get no answer from a move that another one cuts off.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>
/// The tween driver on an item: moves, jumps and turns its transform and pops the scale of its graphic. One
/// tween runs per kind (move, scale, turn); a new one of a kind stops the last without completing it.
/// </summary>
public class MovingCTransform_VQ : Behaviour
{
    public Transform? graphic;
    public float timeScaleUp;

    Tween movingTween, scaleTween, rotateTween;

    public Transform Graphic => graphic != null ? graphic : Transform;

    protected override void OnDestroy()
    {
        movingTween.Kill();
        scaleTween.Kill();
        rotateTween.Kill();
    }

    public void LocalMove(Vector3 targetPosition, float time, Action? finish = null)
    {
        movingTween.Kill();
        movingTween = Transform.TweenLocalMove(targetPosition, time).SetEase(Ease.Linear).OnComplete(() => EndMove(finish));
    }

    public void WorldMove(Vector3 targetPosition, float time, Action? finish = null)
    {
        movingTween.Kill();
        movingTween = Transform.TweenMove(targetPosition, time).SetEase(Ease.Linear).OnComplete(() => EndMove(finish));
    }

    public void LocalJump(Vector3 targetPosition, float time, float force, Action? finish = null)
    {
        movingTween.Kill();
        movingTween = Transform.TweenLocalJump(targetPosition, force, 1, time).SetEase(Ease.Linear).OnComplete(() => EndMove(finish));
    }

    public void Jump(Vector3 targetPosition, float time, float force, Action? finish = null)
    {
        movingTween.Kill();
        scaleTween.Kill();
        var g = Graphic;
        // Each half takes half the jump, so a time of 0.6 grows for 0.3 s and shrinks for 0.3 s,
        // ending with the landing. Finish is called directly below because EndMove would add a
        // second pop.
        scaleTween = Tween.Sequence()
            .Append(g.TweenScale(1.2f, time * 0.5f).SetEase(Ease.InOutSine))
            .Append(g.TweenScale(1f, time * 0.5f).SetEase(Ease.InOutSine));
        movingTween = Transform.TweenJump(targetPosition, force, 1, time).SetEase(Ease.Linear).OnComplete(() => finish?.Invoke());
    }

    public void WorldRotate(Vector3 targetRotation, float time)
    {
        rotateTween.Kill();
        rotateTween = Transform.TweenRotate(targetRotation, time).SetEase(Ease.Linear);
    }

    public void LocalRotate(Vector3 targetRotation, float time)
    {
        rotateTween.Kill();
        rotateTween = Transform.TweenLocalRotate(targetRotation, time).SetEase(Ease.Linear);
    }

    public void ScaleUp()
    {
        scaleTween.Kill();
        // Growth starts from nothing whatever the scale was; Scale starts from the current one.
        Graphic.LocalScale = Vector3.Zero;
        scaleTween = Graphic.TweenScale(1f, 0.5f);
    }

    public void Scale(float time, Action? finish = null)
    {
        scaleTween.Kill();
        scaleTween = Graphic.TweenScale(1f, time).OnComplete(finish);
    }

    public void ImpressScale() => Pop(0.2f);

    public void ImpressScaleValue() => Pop(0.1f);

    public void ResetGraphicScale() => Graphic.LocalScale = Vector3.One;

    public void SetLocalPosition(Vector3 targetPosition)
    {
        // A move left running would overwrite the position on its next step.
        movingTween.Kill();
        Transform.LocalPosition = targetPosition;
    }

    public void SetPosition(Vector3 targetPosition)
    {
        movingTween.Kill();
        Transform.Position = targetPosition;
    }

    void EndMove(Action? finish)
    {
        // Finish runs before the pop, so a scale tween started in it is killed at once, while a
        // move started in it carries on.
        finish?.Invoke();
        ImpressScale();
    }

    // The second half of a pop is the running scale tween, so a later pop or reset cuts in cleanly.
    void Pop(float backTime)
    {
        scaleTween.Kill();
        var g = Graphic;
        scaleTween = g.TweenScale(1.2f, 0.1f).SetEase(Ease.InOutSine).OnComplete(() =>
            scaleTween = g.TweenScale(1f, backTime).SetEase(Ease.InOutSine));
    }
}
