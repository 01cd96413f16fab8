/*
 * Runs each fade as a tween under one ID per instance, so a new call kills the running fade before
 * starting its own. Fades begin at the light's current intensity, so turning round midway causes
 * no jump.
 */
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;

/// <summary>Fades a light up on open and down (then off) on close, in game time.</summary>
public class LightToggler_VQ : Toggler_VQ
{
    public Light? light;
    public float intensity = 1f;
    public float timeDo = 0.5f;
    public Ease ease = Ease.Linear;

    string TweenID => "light_toggle_" + InstanceId;

    public override void SetState(bool isOpen)
    {
        if (light == null) return;
        Tween.KillById(TweenID);
        light.Enabled = isOpen;
        light.Intensity = isOpen ? intensity : 0f;
    }

    public override void Open(Action? finish = null)
    {
        if (light == null)
        {
            finish?.Invoke();
            return;
        }
        Tween.KillById(TweenID);
        light.Enabled = true;
        var l = light;
        // The caller's finish hangs on the tween's kill, so a fade cut short by a later call still
        // answers.
        Tween.To(() => l.Intensity, v => l.Intensity = v, intensity, timeDo).SetEase(ease).SetId(TweenID)
            .OnKill(finish);
    }

    public override void Close(Action? finish = null)
    {
        if (light == null)
        {
            finish?.Invoke();
            return;
        }
        Tween.KillById(TweenID);
        var l = light;
        // The light stays enabled until the fade completes, otherwise it would go dark at once.
        Tween.To(() => l.Intensity, v => l.Intensity = v, 0f, timeDo).SetEase(ease).SetId(TweenID)
            .OnComplete(() => l.Enabled = false)
            .OnKill(finish);
    }

    protected override void OnDestroy() => Tween.KillById(TweenID);
}
