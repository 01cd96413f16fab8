using Skyleap.Engine.UI;
using Skyleap.Engine;
using ZQExtension;

/// <summary>A wing: a cup buff on the super jump, bought or earned by watching advertisements.</summary>
public class WingData_VQ : ShopData_VQ
{
    public float BuffPercent;
    public int AdRequired;
    public RecyclableObject? wingPrefab;
    public Sprite? SelectedBGSprite;

    public int AdWatchedCount
    {
        get => PlayerPrefs.GetInt("ad_count_" + ID, 0, 0, DataManager_VQ.MaxCount);
        set => PlayerPrefs.SetInt("ad_count_" + ID, value);
    }

    /// <summary>Counts one advertisement; true (and the count back to 0) when enough were watched.</summary>
    public bool WatchedAnAd()
    {
        int count = AdWatchedCount + 1;
        if (count >= AdRequired)
        {
            AdWatchedCount = 0;
            return true;
        }
        AdWatchedCount = count;
        return false;
    }
}
