using Skyleap.Engine;

/// <summary>A stream that kills whoever lands or stands in it, with no revive; a shield walks through.</summary>
public class DeadlyStream_VQ : Behaviour, IGroundObject_VQ
{
    public void OnPlayerLanded(Player_VQ player) => player.Die(false, false);

    public void OnPlayerStanding(Player_VQ player) => player.Die(false, false);

    public bool IsSkipPlayerLanded(Player_VQ player) => !player.IsInvincible;
}
