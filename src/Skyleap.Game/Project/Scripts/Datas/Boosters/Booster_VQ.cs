using ZQExtension;

/// <summary>A timed power-up: what it does to the player while it runs and how it comes off.</summary>
public abstract class Booster_VQ : BaseData
{
    public string Usage = "";
    /// <summary>The pick-up shown on the map.</summary>
    public RecyclableObject? ModelPrefab;
    /// <summary>Seconds of game time the booster runs.</summary>
    public int TimeUse = 10;
    public BigNumber_VQ Price = BigNumber_VQ.Zero;

    public abstract void Boost(Player_VQ player);

    public abstract void RemoveBoost(Player_VQ player);
}
