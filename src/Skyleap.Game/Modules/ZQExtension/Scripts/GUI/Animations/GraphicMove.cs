/*
 * Moves an element between its two anchored positions for GUIAnim: it jumps to the opposite
 * state's position, then tweens to the requested one after the delay.
 */
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

namespace ZQExtension.Animation;

/// <summary>Slides its rectangle's anchored position.</summary>
public class GraphicMove : GraphicAnim<MoveConfigs>
{
    RectTransform? target;
    Tween moveTween;

    RectTransform Target => target ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public override void PlayAnimation(GraphicState state, Action? finish)
    {
        var configs = GetConfigs(state);
        Target.AnchoredPosition = GetOpositeConfigs(state).AnchorPosition;
        // Stops a tween still running from an earlier call, so that two do not drive the same
        // position.
        moveTween.Kill();
        moveTween = Target.TweenAnchorPos(configs.AnchorPosition, configs.TimeDo)
            .SetEase(configs.Ease).SetDelay(delayPlay).SetUpdate(TweenUpdate.Real).OnComplete(finish);
    }

    public override void KillAnimation() => moveTween.Kill();

    public override void ApplyConfigs(MoveConfigs configs) => Target.AnchoredPosition = configs.AnchorPosition;
}
