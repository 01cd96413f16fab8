/*
 * Fires one shot per call of Shoot, timed by the model's attack animation. The bullet leaves in
 * the animator's hit callback, and its last callback reports finish and turns the body back to the
 * rotation saved in Start.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>A character that turns to a point, plays its attack and fires a straight bullet at the hit moment.</summary>
public class ShooterModel_VQ : Behaviour
{
    public Transform? shootPoint;
    public CharacterModel_VQ? model;
    public BasicBullet_VQ? bulletPrefab;
    public AudioClip? shootSound;
    public Quaternion rootQuaternion;

    protected override void Start() => rootQuaternion = Transform.Rotation;

    public void Shoot(Vector3 pos, Action? finish)
    {
        AudioManager.Ins?.PlayDelaySFX(shootSound, 0.1f);
        Transform.CharacterLook(pos);
        var animator = model?.animator;
        // Without an animator the shot and finish happen within this call, and the body keeps
        // facing the target.
        if (animator == null)
        {
            SpawnBullet(pos);
            finish?.Invoke();
            return;
        }
        animator.Action(ActionType.Attack, null, () => SpawnBullet(pos), () =>
        {
            finish?.Invoke();
            Transform.Rotation = rootQuaternion;
        });
    }

    public void SpawnBullet(Vector3 pos)
    {
        // A missing prefab or shoot point only skips the bullet; finish still reaches the caller.
        if (bulletPrefab == null || shootPoint == null) return;
        var bullet = PoolObjects.Ins.Spawn<BasicBullet_VQ>(bulletPrefab, Transform.Parent);
        if (bullet == null) return;
        // Placed before Move, because the tween starts from the bullet's current position.
        bullet.Transform.Position = shootPoint.Position;
        bullet.Move(pos);
    }
}
