/// <summary>Invincible, with the shield shown.</summary>
public class ShieldBooster_VQ : Booster_VQ
{
    public override void Boost(Player_VQ player) => player.ToggleShield(true);

    public override void RemoveBoost(Player_VQ player) => player.ToggleShield(false);
}
