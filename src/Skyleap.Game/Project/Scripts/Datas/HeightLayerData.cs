using ZQExtension;

/// <summary>A height layer of the super jump: where it starts in the scene, the height shown, its theme.</summary>
public class HeightLayerData : BaseData
{
    public float UnityHeight;
    public BigNumber_VQ Height = BigNumber_VQ.Zero;
    public ThemeConfig_VQ? Theme;
}
