/*
 * Pulses a material's alpha with a sequence that rises to fadeFull over timeDo and falls back to
 * fade over timeDo2. Play and Stop find that sequence by the shared InstanceId, so replaying
 * replaces it. Stop leaves the alpha at fadeFull.
 */
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;

namespace ZQExtension.Animation;

/// <summary>Breathes a renderer's alpha between two values on real time.</summary>
public class FadingSpriteRenderer : LoopingAnim
{
    public Renderer? mainSR;
    public float timeDo = 1f;
    public float timeDo2 = 1f;
    public float fadeFull = 1f;
    public float fade = 0.5f;
    /// <summary>
    /// Handed to SetLoops; -1 repeats without end.
    /// </summary>
    public int loop = -1;

    public override bool MustStartInEnable => false;

    public override void Play()
    {
        if (mainSR == null) return;
        var m = mainSR.Material;
        Tween.KillById(InstanceId);
        m.SetAlpha(fade);
        Tween.Sequence()
            .Append(m.TweenFade(fadeFull, timeDo).SetEase(Ease.InOutSine))
            .Append(m.TweenFade(fade, timeDo2).SetEase(Ease.InOutSine))
            .SetLoops(loop).SetUpdate(true).SetId(InstanceId);
    }

    public override void Stop()
    {
        Tween.KillById(InstanceId);
        mainSR?.Material.SetAlpha(fadeFull);
    }
}
