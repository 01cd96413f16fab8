using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Tweening;
using ZQExtension.Audio;

/// <summary>Grabs the player, holds it a moment, then kills unless a shield offer is taken.</summary>
public class TrapCharacter_VQ : PlayerTrigger_VQ
{
    public TrapCharacterAnimator_VQ? animator;
    public AudioClip? catchSound;
    public float timeCatch = 0.5f;

    Tween catchTween;

    /// <summary>A catch is under way (from the grab to the shield answer).</summary>
    public bool IsCatching { get; private set; }

    protected override void Start()
    {
        animator?.Pose();
        Player_VQ.OnRevive += OnRevive;
    }

    protected override void OnDestroy()
    {
        Player_VQ.OnRevive -= OnRevive;
        catchTween.Kill();
    }

    void OnRevive() => animator?.Pose();

    public override void OnPlayerEnter(Player_VQ player)
    {
        // A dead player is already on the revive road; a second offer over it would stack two answers.
        if (player.IsInvincible || !player.IsAlive || IsCatching) return;
        IsCatching = true;
        animator?.Attack();
        player.Deactive();
        catchTween.Kill();
        catchTween = Tween.DelayedCall(timeCatch, () => Catch(player), realTime: true);
    }

    void Catch(Player_VQ player)
    {
        BoosterManager_VQ.AskShield(shown =>
        {
            IsCatching = false;
            player.Die(!shown, false);
            player.ActiveIfAlive();
            if (catchSound != null) AudioManager.Ins?.PlaySFX(catchSound);
            if (player.IsInvincible) animator?.Pose();
        });
    }
}
