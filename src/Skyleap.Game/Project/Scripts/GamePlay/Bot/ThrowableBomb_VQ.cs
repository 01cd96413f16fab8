/*
 * Runs one throw from Attack to its return to the pool. The jump tween normally ends in Land,
 * which reports finish, deals damage and explodes. If the player dies first, Update explodes the
 * bomb in the air, with no damage and no call to finish. OnRecycled stops both tweens and clears
 * the rest, so a pooled bomb starts its next throw clean.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Tweening;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>A lobbed bomb: flies an arc to its marked target and kills the player standing within its blast on landing.</summary>
public class ThrowableBomb_VQ : RecyclableObject
{
    public float explosionRange = 2.5f;
    public float jumpForce = 3f;
    public float jumpSpeed = 1f;
    public RecyclableObject? explosionPrefab;
    public AudioClip? explosionSound;
    public RecyclableObject? targetEffectPrefab;
    public RecyclableObject? targetEffect;
    public Player_VQ? targetPlayer;

    Tween flight, spin;
    Action? finish;
    bool flying;

    public void Attack(Player_VQ player, Vector3 position, float time, Action? finish)
    {
        targetPlayer = player;
        this.finish = finish;
        flying = true;
        if (targetEffectPrefab != null) targetEffect = PoolObjects.Ins.Spawn<RecyclableObject>(targetEffectPrefab, position);
        Transform.CharacterLook(position);
        var yaw = Transform.EulerAngles.Y;
        spin = Transform.TweenRotate(new Vector3(90f, yaw, 0f), time).SetEase(Ease.Linear);
        flight = Transform.TweenJump(position, jumpForce, 1, time).SetEase(Ease.Linear).OnComplete(Land);
    }

    void Land()
    {
        // The order matters: Explode clears both finish and targetPlayer, so the report and the
        // damage have to come first.
        finish?.Invoke();
        DealDamage();
        Explode();
    }

    protected override void Update()
    {
        if (flying && targetPlayer != null && !targetPlayer.IsAlive) Explode();
    }

    public void DealDamage()
    {
        if (targetPlayer == null || !targetPlayer.IsAlive) return;
        // Measured in all three axes, edge included: at a range of 2.5, a player exactly 2.5 away
        // dies.
        if (Vector3.Distance(targetPlayer.Transform.Position, Transform.Position) <= explosionRange) targetPlayer.Die(true, false);
    }

    public void Explode()
    {
        flying = false;
        finish = null;
        targetPlayer = null;
        if (targetEffect != null)
        {
            targetEffect.Recycle();
            targetEffect = null;
        }
        // Copied to a local so that the delayed call does not depend on this bomb, which is
        // recycled before the sound plays.
        var sound = explosionSound;
        if (sound != null) Tween.DelayedCall(0.1f, () => AudioManager.Ins?.PlaySFX(sound));
        if (explosionPrefab != null) PoolObjects.Ins.Spawn<RecyclableObject>(explosionPrefab, Transform.Position);
        Recycle();
    }

    public override void OnRecycled()
    {
        flying = false;
        targetPlayer = null;
        // Stops a jump that is still running, as its completion would call Land on a bomb already
        // put away.
        flight.Kill();
        spin.Kill();
        // Covers a recycle that did not pass through Explode, which sets the field to null and so
        // prevents a second recycle.
        if (targetEffect != null)
        {
            targetEffect.Recycle();
            targetEffect = null;
        }
    }
}
