/// <summary>More cups from every jump while it runs.</summary>
public class MoneyBooster_VQ : Booster_VQ
{
    public override void Boost(Player_VQ player) => player.MoneyBoostOn = true;

    public override void RemoveBoost(Player_VQ player) => player.MoneyBoostOn = false;
}
