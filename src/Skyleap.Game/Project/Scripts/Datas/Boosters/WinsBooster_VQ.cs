/// <summary>More wins while it runs.</summary>
public class WinsBooster_VQ : Booster_VQ
{
    public override void Boost(Player_VQ player) => player.WinsBoostOn = true;

    public override void RemoveBoost(Player_VQ player) => player.WinsBoostOn = false;
}
