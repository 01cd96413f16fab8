namespace API.Ads;

/// <summary>Where the rules come from remotely and which ad units to use.</summary>
[Serializable]
public class AdManagerConfig
{
    public string RemoteConfigKey = "test_android";
    public ApplovinConfigs Applovin = new();
}
