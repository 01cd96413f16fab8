/// <summary>Sold and shown like the others; it changes nothing on the player.</summary>
public class HighJumpBooster_VQ : Booster_VQ
{
    public override void Boost(Player_VQ player) { }

    public override void RemoveBoost(Player_VQ player) { }
}
