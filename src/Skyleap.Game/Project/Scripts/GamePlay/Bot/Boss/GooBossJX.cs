/*
 * Area events set and clear PlayerP, and Update attacks while CanAttack holds and the delay
 * allows. Launch turns the body, stores the target and starts the animation, whose callback runs
 * LaunchGoo to spawn and launch the bullet; without an animator Launch calls LaunchGoo directly.
 * Start subscribes to the area and the static revive event, and OnDestroy undoes both.
 */
#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Tweening;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>
/// A monster rooted in its arena that lobs goo at the player in its area whenever its delay allows: it turns to
/// the player, plays its attack, and the goo leaves at the attack's "Hit" moment.
/// </summary>
public class GooBossJX : Behaviour
{
    public PlayerTriggerArea_VQ? areaTrigger;
    public Transform? launchPoint;
    public Transform? bossPrefab;
    public DelayCaller launchDelayer = new();
    public RocketGooBullet_VQ? bulletPrefab;
    public AudioClip? launchSound;
    public MonsterAnimator_VQ? monsterAnimator;
    public Player_VQ? PlayerP;

    /// <summary>
    /// Kept apart from PlayerP, so a player who leaves the area between the start of the attack and
    /// its hit moment is still shot at.
    /// </summary>
    Player_VQ? target;
    /// <summary>
    /// Created on first use and then reused, so repeated attacks don't allocate new delegates.
    /// </summary>
    Action? hit, backToIdle;

    public bool CanAttack => PlayerP != null && !PlayerP.IsInvincible && PlayerP.IsAlive;

    protected override void Start()
    {
        if (areaTrigger != null)
        {
            areaTrigger.OnTriggerPlayerEnter += TriggerEnterPlayer;
            areaTrigger.OnTriggerPlayerExit += TriggerExitPlayer;
        }
        else Log.Warning($"GooBossJX on '{Name}' has no area; it never sees the player.");
        if (monsterAnimator == null) Log.Warning($"GooBossJX on '{Name}' has no monster animator; the goo leaves as the attack starts.");
        Player_VQ.OnRevive += TurnBack;
    }

    protected override void OnDestroy()
    {
        if (areaTrigger != null)
        {
            areaTrigger.OnTriggerPlayerEnter -= TriggerEnterPlayer;
            areaTrigger.OnTriggerPlayerExit -= TriggerExitPlayer;
        }
        Player_VQ.OnRevive -= TurnBack;
    }

    public void TriggerEnterPlayer(Player_VQ playerP) => PlayerP = playerP;

    public void TriggerExitPlayer(Player_VQ playerP) => PlayerP = null;

    protected override void Update()
    {
        if (Application.IsDevelopment && Input.GetKeyDown(KeyCode.R)) launchDelayer.SetTimeDelay(0.2f);
        // CanAttack stands first so that the delay is only asked when there is someone to hit.
        if (CanAttack && launchDelayer.Call()) Attack();
    }

    public void Attack()
    {
        if (PlayerP != null) Launch(PlayerP);
    }

    public void Launch(Player_VQ boss)
    {
        if (bossPrefab != null)
        {
            var dir = boss.Transform.Position - bossPrefab.Position;
            // A zero direction can't be normalized. The limit is on the squared length, so within
            // 0.0001 units the old rotation stays.
            if (dir.LengthSquared() > 1e-8f) bossPrefab.Rotation = Quaternion.LookRotation(Vector3.Normalize(dir));
        }
        target = boss;
        if (monsterAnimator == null)
        {
            LaunchGoo();
            return;
        }
        monsterAnimator.Attack(hit ??= LaunchGoo, backToIdle ??= BackToIdle);
    }

    // The "Hit" moment of the attack: the goo leaves the mouth towards where the player stands now.
    void LaunchGoo()
    {
        var at = target;
        // Cleared before the checks, so a repeated hit callback finds no target and launches
        // nothing.
        target = null;
        if (at == null || bulletPrefab == null || launchPoint == null) return;
        var bullet = PoolObjects.Ins.Spawn<RocketGooBullet_VQ>(bulletPrefab, launchPoint.Position);
        bullet?.Launch(at, launchPoint);
        AudioManager.Ins?.PlaySFX(launchSound);
    }

    void BackToIdle() => monsterAnimator?.ChangeState(MonsterAnimationState.Idle);

    /// <summary>
    /// After a revive the body eases back to one fixed rotation, whichever way the last attack left
    /// it.
    /// </summary>
    void TurnBack() => bossPrefab?.TweenRotate(new Vector3(0f, 180f, 0f), 0.5f);
}
