/*
 * A landing and a trigger entry both end in Launch, which applies force to the mover before the
 * player's own Jump, then plays the animation and sound.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension.Animation;
using ZQExtension.Audio;

/// <summary>Throws the player up when landed on or run into.</summary>
public class Spring_VQ : Behaviour, IGroundObject_VQ, IPlayerEnterTrigger_VQ
{
    public float force = 14f;
    protected SpringAnimation? anim;

    protected override void Start() => anim = GetComponent<SpringAnimation>();

    public virtual void OnPlayerLanded(Player_VQ player) => Launch(player);

    public void OnPlayerStanding(Player_VQ player) { }

    public bool IsSkipPlayerLanded(Player_VQ player) => true;

    public void OnPlayerEnter(Player_VQ player) => Launch(player);

    protected void Launch(Player_VQ player)
    {
        player.Mover?.Jump(force);
        player.Jump();
        anim?.Play();
        // A null anywhere along this chain, or a SpringHXT that is not an AudioClip, leaves clip
        // null and the launch silent.
        var clip = GameplayManager_VQ.Ins?.Configs?.Audio?.SpringHXT as AudioClip;
        if (clip != null) AudioManager.Ins?.PlaySFX(clip);
    }
}
