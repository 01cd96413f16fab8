/*
 * Fires rockets from a carried item. An attack on the item reaches each attachment's Attack, where
 * launchDelayer decides whether this call may fire; Launch then spawns a pooled rocket at
 * launchPoint and sends it at the boss.
 */
#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>The launcher on a carried item: fires a homing rocket at the boss whenever its delay allows.</summary>
public class RocketLauncher_VQ : ItemAttachmentQZ
{
    public Transform? launchPoint;
    public DelayCaller launchDelayer = new();
    public RocketBullet_VQ? bulletPrefab;
    public AudioClip? launchSound;

    protected override void Update()
    {
        if (Application.IsDevelopment && Input.GetKeyDown(KeyCode.R)) launchDelayer.SetTimeDelay(0.2f);
    }

    public override void Attack(Boss_VQ boss)
    {
        if (launchDelayer.Call()) Launch(boss);
    }

    public void Launch(Boss_VQ boss)
    {
        // A missing prefab or launch point means neither a rocket nor a sound.
        if (bulletPrefab == null || launchPoint == null) return;
        var rocket = PoolObjects.Ins.Spawn<RocketBullet_VQ>(bulletPrefab, launchPoint.Position);
        rocket?.Launch(boss, launchPoint);
        AudioManager.Ins?.PlaySFX(launchSound);
    }
}
