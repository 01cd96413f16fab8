using API.LogEvent;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>Something a shop sells (a skin, a hat, a wing), with its price and the list that holds it.</summary>
public class ShopData_VQ : LockedFeatureData
{
    public BigNumber_VQ Price = BigNumber_VQ.Zero;
    public BuyType BuyType;
    public Sprite? NameSprite;
    public Sprite? BGSprite;
    public bool useWhenOwn;

    /// <summary>The list that holds the record, set when that list loads.</summary>
    public ListShopData_VQ? Manager { get; internal set; }

    public int Quantity
    {
        get => PlayerPrefs.GetInt("Item" + ID, 0, 0, DataManager_VQ.MaxCount);
        set => PlayerPrefs.SetInt("Item" + ID, value);
    }

    public bool IsUsing => Manager != null && string.Equals(Manager.UsingID, ID, StringComparison.Ordinal);

    public void Use() => Manager?.Use(this);

    public override void Own(string placement)
    {
        base.Own(placement);
        FirebaseLogger.Ins?.LogEvent("own", new AnalyticsParameter("id", ID));
        if (useWhenOwn) Manager?.Use(this);
    }

    /// <summary>Owned from a map pick-up: always put into use.</summary>
    public void OwnMap()
    {
        base.Own("");
        Manager?.Use(this);
    }
}
