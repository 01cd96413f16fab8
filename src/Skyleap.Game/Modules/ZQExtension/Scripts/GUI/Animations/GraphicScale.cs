/*
 * Scales an element between its two states for GUIAnim, from the opposite state's scale to the
 * requested one.
 */
using Skyleap.Engine.Tweening;

namespace ZQExtension.Animation;

/// <summary>Grows or shrinks its object's local scale.</summary>
public class GraphicScale : GraphicAnim<ScaleConfigs>
{
    Tween doingTween;

    public override void PlayAnimation(GraphicState state, Action? finish)
    {
        // An element the screen need not wait for reports at once; its tween then gets null, so
        // finish runs only once.
        if (!mustWait) finish?.Invoke();
        var configs = GetConfigs(state);
        Transform.LocalScale = GetOpositeConfigs(state).Scale;
        doingTween.Kill();
        doingTween = Transform.TweenScale(configs.Scale, configs.TimeDo)
            .SetEase(configs.Ease).SetDelay(delayPlay).SetUpdate(TweenUpdate.Real).OnComplete(mustWait ? finish : null);
    }

    public override void KillAnimation() => doingTween.Kill();

    public override void ApplyConfigs(ScaleConfigs configs) => Transform.LocalScale = configs.Scale;
}
