using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>A pose and how to reach it.</summary>
[Serializable]
public class TweenTransformConfigs
{
    public TransformConfigs TransformConfigs = new();
    public TweenConfigs TweenConfigs = new();

    /// <summary>Waits the delay in game time, then moves, turns and scales together; ends when all three have.</summary>
    public IEnumerator IEDoValueFor(Transform transform, string tweenID)
    {
        if (TweenConfigs.TimeDelay > 0f) yield return new WaitForSeconds(TweenConfigs.TimeDelay);
        int done = 0;
        Action part = () => done++;
        DoPosition(transform, tweenID, part);
        DoRotate(transform, tweenID, part);
        DoScale(transform, tweenID, part);
        while (done < 3) yield return null;
    }

    // Each part answers when it ends, also when a newer animation on the same id cuts it, so a waiting chain never hangs.
    public void DoPosition(Transform transform, string tweenID, Action? finish)
    {
        if (TweenConfigs.DisableDoPosition)
        {
            finish?.Invoke();
            return;
        }
        var t = TweenConfigs.DoJump
            ? transform.TweenLocalJump(TransformConfigs.Position, TweenConfigs.JumpForce, 1, TweenConfigs.TimeDo)
            : transform.TweenLocalMove(TransformConfigs.Position, TweenConfigs.TimeDo);
        Style(t, tweenID).OnKill(finish);
    }

    public void DoRotate(Transform transform, string tweenID, Action? finish)
    {
        if (TweenConfigs.DisableDoRotate)
        {
            finish?.Invoke();
            return;
        }
        Style(transform.TweenLocalRotate(Quaternion.Euler(TransformConfigs.Angle), TweenConfigs.TimeDo), tweenID).OnKill(finish);
    }

    public void DoScale(Transform transform, string tweenID, Action? finish)
    {
        if (TweenConfigs.DisableDoScale)
        {
            finish?.Invoke();
            return;
        }
        Style(transform.TweenScale(TransformConfigs.Scale, TweenConfigs.TimeDo), tweenID).OnKill(finish);
    }

    Tween Style(Tween t, string tweenID) => t.SetId(tweenID).SetEase(TweenConfigs.Ease).SetSpeedBased(TweenConfigs.SpeedBase);
}
