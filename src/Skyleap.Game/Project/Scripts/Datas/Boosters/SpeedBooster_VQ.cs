/// <summary>Runs faster.</summary>
public class SpeedBooster_VQ : Booster_VQ
{
    /// <summary>
    /// Turns the speed-up on; RemoveBoost makes the matching call with false.
    /// </summary>
    public override void Boost(Player_VQ player) => player.SetSpeedUp(true);

    public override void RemoveBoost(Player_VQ player) => player.SetSpeedUp(false);
}
