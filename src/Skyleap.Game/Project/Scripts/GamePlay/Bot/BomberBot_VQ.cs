using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>A chaser that blows up: on reaching the player in time it kills them with no revive, else it blows up harmlessly.</summary>
public class BomberBot_VQ : TrapBot_VQ
{
    public RecyclableObject? exploreEffect;
    public Transform? explodePoint;
    public AudioClip? explosionSound;

    public bool isKilled;

    public override void Kill(Player_VQ player)
    {
        if (isKilled) return;
        isKilled = true;
        BoosterManager_VQ.AskShield(_ =>
        {
            if (player.IsAlive) player.Die(false, false);
            Explode();
        });
    }

    public override void ReachPationLimit() => Explode();

    void Explode()
    {
        StopMove();
        ChasePlayer = null;
        if (exploreEffect != null)
            PoolObjects.Ins.Spawn<RecyclableObject>(exploreEffect, (explodePoint != null ? explodePoint : Transform).Position);
        GameObject.SetActive(false);
        AudioManager.Ins?.PlaySFX(explosionSound);
        isKilled = false;
    }
}
