using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension.Audio;

/// <summary>Swaps two object groups after a real-time delay, with a sound and an effect on open.</summary>
public class OnOffGroupToggler_VQ : Toggler_VQ
{
    public GameObject? onGroup;
    public GameObject? offGroup;
    public float timeDelay;
    public ParticleSystem? openEffect;
    public AudioClip? openSound;

    public override void SetState(bool isOpen)
    {
        onGroup?.SetActive(isOpen);
        offGroup?.SetActive(!isOpen);
    }

    public override void Open(Action? finish = null)
    {
        // Delays are never cancelled: a later call runs after this one, in order of their delays.
        Tween.DelayedCall(timeDelay, () =>
        {
            if (IsDestroyed) return;
            AudioManager.Ins?.PlaySFX(openSound);
            SetState(true);
            finish?.Invoke();
            openEffect?.Play();
        }, realTime: true);
    }

    public override void Close(Action? finish = null)
    {
        Tween.DelayedCall(timeDelay, () =>
        {
            if (IsDestroyed) return;
            SetState(false);
            finish?.Invoke();
        }, realTime: true);
    }
}
