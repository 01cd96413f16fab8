/*
 * Entering, landing and standing all lead to StartCollapse, where isCollapsed lets only the first
 * call through. After the optional shake, Collapse opens the toggler and may schedule Respawn.
 * Respawn, which a replay also calls, clears the flag and both tweens and closes the tile again.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Tweening;
using ZQExtension.Audio;

/// <summary>An arena floor tile that gives way under the player, after a shake if asked, and comes back later.</summary>
public class CollapseGround_VQ : PlayerTrigger_VQ, IGroundObject_VQ
{
    public Toggler_VQ? toggler;
    public bool autoRespawn = true;
    public float timeRespawn = 4f;
    public bool shakeBeforeCollapse;
    public float timeShake = 1f;
    public float shakeStrength = 0.3f;
    public int vibrato = 20;
    public AudioClip? collapseSound;
    public Tween shakeTween;
    public Tween respawnTween;
    public bool isCollapsed;

    Vector3 restPosition;

    protected override void Start()
    {
        // Read before any shake can move the tile, so Respawn has its true place to restore.
        restPosition = Transform.LocalPosition;
        toggler?.SetState(false);
        GameplayManager_VQ.OnReplay += Respawn;
    }

    protected override void OnDestroy()
    {
        respawnTween.Kill();
        GameplayManager_VQ.OnReplay -= Respawn;
    }

    public override void OnPlayerEnter(Player_VQ player) => StartCollapse();

    public void OnPlayerLanded(Player_VQ player) => StartCollapse();

    public void OnPlayerStanding(Player_VQ player) => StartCollapse();

    public bool IsSkipPlayerLanded(Player_VQ player) => false;

    void StartCollapse()
    {
        if (isCollapsed) return;
        // Set before the shake, because further contacts during it would otherwise start a second
        // one.
        isCollapsed = true;
        if (!shakeBeforeCollapse)
        {
            Collapse();
            return;
        }
        shakeTween = Transform.TweenShakePosition(timeShake, shakeStrength, vibrato, 90f, true).SetEase(Ease.Linear)
            .OnComplete(Collapse);
    }

    void Collapse()
    {
        toggler?.Open();
        AudioManager.Ins?.PlaySFX(collapseSound);
        // With the default times, a shaking tile is back about 5 s after the first touch: 1 s of
        // shake, then 4 s open.
        if (autoRespawn) respawnTween = Tween.DelayedCall(timeRespawn, Respawn, true);
    }

    public void Respawn()
    {
        isCollapsed = false;
        // A shake cut short would leave the tile off its place.
        if (shakeTween.IsActive) Transform.LocalPosition = restPosition;
        // A shake left running would end in Collapse and open the tile just restored.
        shakeTween.Kill();
        // A replay can come before the timed respawn; left pending, that would reset a tile that
        // has collapsed again since.
        respawnTween.Kill();
        toggler?.SetState(false);
    }
}
