/*
 * Subscribes in Start to one named animation event and answers each firing with a random clip from
 * the list. OnDestroy drops the subscription with the same name, so eventName must not change in
 * between.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>Plays a random sound each time its animation event fires (steps, swings).</summary>
public class AnimationSoundPlayer_VQ : Behaviour
{
    public AnimationEventTrigger? trigger;
    public List<AudioClip> sounds = new();
    public string eventName = "";

    protected override void Start()
    {
        if (trigger == null || eventName.Length == 0) return;
        trigger.RegisterEvent(eventName, PlaySound);
    }

    protected override void OnDestroy() => trigger?.UnregisterEvent(eventName, PlaySound);

    void PlaySound()
    {
        if (sounds.Count == 0) return;
        AudioManager.Ins?.PlaySFX(sounds.RandomElement());
    }
}
