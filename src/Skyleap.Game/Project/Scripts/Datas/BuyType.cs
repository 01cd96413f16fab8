/// <summary>How a shop entry is paid: with cups or by watching advertisements.</summary>
public enum BuyType
{
    Coin_VQ = 0,
    Ads = 1,
}
