/// <summary>Pulls rockets in from further away.</summary>
public class MagnetBooster_VQ : Booster_VQ
{
    public override void Boost(Player_VQ player) => player.MagnetBoost(true);

    public override void RemoveBoost(Player_VQ player) => player.MagnetBoost(false);
}
