/*
 * Tweens a canvas group's alpha from the opposite state's value to the requested one, passing
 * finish to the tween so that GUIAnim can count it.
 */
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

namespace ZQExtension.Animation;

/// <summary>Fades the canvas group on its object; it starts at once, whatever the delay.</summary>
public class GraphicFade : GraphicAnim<GraphicFadeConfig>
{
    CanvasGroup? group;
    Tween doingTween;

    /// <summary>
    /// Found or added on first use and then cached, so SetState works before any animation has
    /// played.
    /// </summary>
    CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public override void PlayAnimation(GraphicState state, Action? finish)
    {
        var configs = GetConfigs(state);
        Group.Alpha = GetOpositeConfigs(state).Alpha;
        doingTween = Group.TweenFade(configs.Alpha, configs.TimeDo)
            .SetEase(configs.Ease).SetUpdate(TweenUpdate.Real).OnComplete(finish);
    }

    public override void KillAnimation() => doingTween.Kill();

    public override void ApplyConfigs(GraphicFadeConfig configs) => Group.Alpha = configs.Alpha;
}
