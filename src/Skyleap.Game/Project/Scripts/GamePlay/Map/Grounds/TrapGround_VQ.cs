using Skyleap.Engine;

/// <summary>Ground that kills on touch: a shield walks on it unless it forces the death.</summary>
public class TrapGround_VQ : Behaviour, IGroundObject_VQ
{
    public bool forceDie;

    public void OnPlayerLanded(Player_VQ player) => player.Die(!forceDie, forceDie);

    public void OnPlayerStanding(Player_VQ player) => player.Die(!forceDie, forceDie);

    public bool IsSkipPlayerLanded(Player_VQ player) => !player.IsInvincible;
}
