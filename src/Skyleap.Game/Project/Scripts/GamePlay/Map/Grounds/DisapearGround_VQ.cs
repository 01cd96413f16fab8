/*
 * Switches its own object off on contact and back on when a replay or revive is announced. The
 * handlers are plain static event subscriptions, so they still reach the object while it is
 * inactive; they must last until OnDestroy, as dropping them on disabling would leave the ground
 * gone.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>Ground that vanishes under the feet; it is back after a death, so its room stays passable.</summary>
public class DisapearGround_VQ : Behaviour, IGroundObject_VQ
{
    public RecyclableObject? disapearEffect;
    public AudioClip? sound;

    protected override void Start()
    {
        GameplayManager_VQ.OnReplay += Restore;
        Player_VQ.OnRevive += Restore;
    }

    protected override void OnDestroy()
    {
        GameplayManager_VQ.OnReplay -= Restore;
        Player_VQ.OnRevive -= Restore;
    }

    void Restore() => GameObject.SetActive(true);

    public void OnPlayerLanded(Player_VQ player) => Disapear();

    public void OnPlayerStanding(Player_VQ player) => Disapear();

    public bool IsSkipPlayerLanded(Player_VQ player) => true;

    void Disapear()
    {
        // Landing and standing both lead here, so this check keeps the sound and effect from
        // playing twice for one disappearance.
        if (!GameObject.ActiveSelf) return;
        if (sound != null) AudioManager.Ins?.PlaySFX(sound);
        if (disapearEffect != null) PoolObjects.Ins.Spawn<RecyclableObject>(disapearEffect, Transform.Position);
        GameObject.SetActive(false);
    }
}
