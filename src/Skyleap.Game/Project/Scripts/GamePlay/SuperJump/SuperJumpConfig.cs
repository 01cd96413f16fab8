using Skyleap.Engine;

/// <summary>Tuning of the super jump's cup arithmetic and its fall.</summary>
public class SuperJumpConfig : Asset
{
    public BigNumber_VQ BaseRocket = new(100);
    public BigNumber_VQ NormalizeBaseBuff = new(1000);
    public float MaxBaseBuffPercent = 3f;
    public float DefaultBuffPercent = 1f;
    public float FallDuration = 2f;
    public float LandPoseDuration = 1.5f;
}
