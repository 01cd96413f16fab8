using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Tweening;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>The goo boss's lob: homes on the spot where the player stood at the launch and bursts there or on a wall.</summary>
public class RocketGooBullet_VQ : RecyclableObject
{
    public RocketSpeedConfig moveSpeed = new();
    public RocketSpeedConfig rotationSpeed = new();
    public float lifeTime;
    public float damageRange = 0.6f;
    public float startHeight = 3f;
    public float startHeightOffset = 1f;
    public float leftTargetHeightSpeed = 2f;
    public RecyclableObject? damageEffect;
    public AudioClip? explodeSound;
    public float timeLaunch;
    public Player_VQ? attackingBoss;
    public Vector3 followPoint;
    public bool isLaunched;
    public float targetHeight;
    public bool reachTargetHeight;

    public void Launch(Player_VQ boss, Transform shootPoint)
    {
        attackingBoss = boss;
        followPoint = boss.Transform.Position;
        Transform.Rotation = shootPoint.Rotation;
        timeLaunch = Time.GameTime;
        isLaunched = true;
        reachTargetHeight = false;
        targetHeight = Transform.Position.Y + startHeight;
        moveSpeed.Reset();
        rotationSpeed.Reset();
    }

    protected override void Update()
    {
        if (!isLaunched) return;
        HomingFlight.CheckClimb(Transform, ref targetHeight, ref reachTargetHeight, startHeightOffset);
        var player = GameplayManager_VQ.Ins?.player;
        if (player == null || !player.IsAlive)
        {
            Recycle();
            return;
        }
        if (Vector3.Distance(Transform.Position, followPoint) <= damageRange)
        {
            isLaunched = false;
            Explode(false);
            return;
        }
        HomingFlight.Move(Transform, moveSpeed, rotationSpeed, ref targetHeight, reachTargetHeight, startHeightOffset,
            leftTargetHeightSpeed, followPoint);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Parts the player carries (reach sensors, the pack) are the player too, and areas are no walls (the goo
        // boss's own area holds the mouth it leaves): only the world's solid things stop goo.
        if (!isLaunched || other.IsTrigger || other.CompareTag(Tags.Player) || other.GameObject.GetComponentInParent<Player_VQ>() != null) return;
        isLaunched = false;
        Explode(true);
    }

    public void Explode(bool isSound)
    {
        if (isSound) AudioManager.Ins?.PlaySFX(explodeSound);
        if (damageEffect != null) PoolObjects.Ins.Spawn<RecyclableObject>(damageEffect, Transform.Position);
        Tween.DelayedCall(0.2f, Recycle, true).SetTarget(this);
    }

    public void DealDamage(Player_VQ playerP)
    {
        playerP.Die(true, false);
        Explode(false);
    }
}
