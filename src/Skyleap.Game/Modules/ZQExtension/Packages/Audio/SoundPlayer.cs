using Skyleap.Engine;
using Skyleap.Engine.Audio;

namespace ZQExtension.Audio;

/// <summary>A per-clip throttle: plays only when its gap has passed since the last play, on real time.</summary>
public class SoundPlayer
{
    public float delayTime;
    public float lastTimePlaySound;

    public SoundPlayer(float delayTime) => this.delayTime = delayTime;

    public SoundPlayer PlaySound(AudioClip clip)
    {
        float now = Time.RealtimeSinceStartup;
        if (now > lastTimePlaySound + delayTime)
        {
            AudioManager.Ins?.PlaySFX(clip);
            lastTimePlaySound = now;
        }
        return this;
    }

    public SoundPlayer SetTimeDelay(float delay)
    {
        delayTime = delay;
        return this;
    }
}
