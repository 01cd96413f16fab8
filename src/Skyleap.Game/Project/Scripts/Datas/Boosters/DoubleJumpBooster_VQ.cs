/// <summary>A second jump in the air.</summary>
public class DoubleJumpBooster_VQ : Booster_VQ
{
    public override void Boost(Player_VQ player) => player.DoubleJumpOn = true;

    public override void RemoveBoost(Player_VQ player) => player.DoubleJumpOn = false;
}
