using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>A door or wall that something breaks through.</summary>
public class BreakableObject_VQ : Behaviour
{
    public RecyclableObject? effect;
    public AudioClip? breakSound;
    public Transform? effectPoint;

    public void Break()
    {
        GameObject.SetActive(false);
        if (effect != null) PoolObjects.Ins.Spawn<RecyclableObject>(effect, (effectPoint ?? Transform).Position);
        if (breakSound != null) AudioManager.Ins?.PlaySFX(breakSound);
    }

    /// <summary>Already broken in stored progress: just gone.</summary>
    public void SetBreak() => GameObject.SetActive(false);
}
