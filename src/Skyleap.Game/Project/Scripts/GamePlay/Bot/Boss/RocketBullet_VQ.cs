/*
 * Launch must follow the spawn, since Update does nothing until isLaunched is set. Each frame then
 * checks the climb, gives up if the boss is missing or dead, and either hits within damageRange or
 * lets HomingFlight steer and move the rocket. Both ways out recycle it, and OnRecycled clears the
 * flag so that it lies idle until the next launch.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>The player's homing rocket: climbs, curves down onto the boss's attack point and takes one hit point.</summary>
public class RocketBullet_VQ : RecyclableObject
{
    public RocketSpeedConfig moveSpeed = new();
    public RocketSpeedConfig rotationSpeed = new();
    public float lifeTime;
    public float damageRange = 0.8f;
    public float startHeight = 4f;
    public float startHeightOffset = 1f;
    public float leftTargetHeightSpeed = 2f;
    public RecyclableObject? damageEffect;
    public AudioClip? explodeSound;
    public Boss_VQ? attackingBoss;
    public float timeLaunch;
    public bool isLaunched;
    public float targetHeight;
    public bool reachTargetHeight;

    public void Launch(Boss_VQ boss, Transform shootPoint)
    {
        attackingBoss = boss;
        Transform.Rotation = shootPoint.Rotation;
        timeLaunch = Time.GameTime;
        isLaunched = true;
        reachTargetHeight = false;
        // Launched at a height of 2 with the defaults, this gives 6: the climb ends from 5.7 up,
        // and the aim then sinks from 7 towards the target.
        targetHeight = Transform.Position.Y + startHeight;
        moveSpeed.Reset();
        rotationSpeed.Reset();
    }

    protected override void Update()
    {
        if (!isLaunched) return;
        HomingFlight.CheckClimb(Transform, ref targetHeight, ref reachTargetHeight, startHeightOffset);
        var boss = attackingBoss;
        if (boss == null || !boss.IsAlive)
        {
            Recycle();
            return;
        }
        var target = boss.AttackPoint != null ? boss.AttackPoint.Position : boss.Transform.Position;
        if (Vector3.Distance(Transform.Position, target) <= damageRange)
        {
            boss.TakeDamage();
            Explode();
            return;
        }
        HomingFlight.Move(Transform, moveSpeed, rotationSpeed, ref targetHeight, reachTargetHeight, startHeightOffset,
            leftTargetHeightSpeed, target);
    }

    void Explode()
    {
        AudioManager.Ins?.PlaySFX(explodeSound);
        // Read before Recycle, because afterwards the object belongs to the pool and its position
        // can't be relied on.
        var at = Transform.Position;
        Recycle();
        if (damageEffect != null) PoolObjects.Ins.Spawn<RecyclableObject>(damageEffect, at);
    }

    public override void OnRecycled()
    {
        base.OnRecycled();
        isLaunched = false;
    }
}
