/*
 * Update polls the caller each frame; on a beat the effect plays, the object turns on and one
 * delayed call is set to turn it off.
 */
#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;

/// <summary>Switches a deadly object on at a steady beat and off again 3 s later.</summary>
public class TrapEffect_VQ : Behaviour
{
    public DelayCaller delayCaller = new(3f);
    public ParticleSystem? trapEffect;
    public GameObject? trapObject;

    Tween hideTween;
    Action? hide;

    protected override void Update()
    {
        if (!delayCaller.Call()) return;
        trapEffect?.Play();
        trapObject?.SetActive(true);
        // Killing the pending call first keeps an earlier beat's switch-off from cutting the new
        // on-time short.
        hideTween.Kill();
        hideTween = Tween.DelayedCall(3f, hide ??= Hide, realTime: true);
    }

    void Hide() => trapObject?.SetActive(false);

    protected override void OnDestroy() => hideTween.Kill();
}
