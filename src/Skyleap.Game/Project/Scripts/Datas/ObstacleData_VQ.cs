using ZQExtension;

/// <summary>An obstacle that needs items (its Datas); it remembers which it has consumed.</summary>
public class ObstacleData_VQ : ListBaseData<ItemData_VQ>
{
    public string GetConsumeKey(string itemID) => "consume_by_" + ID + "_" + itemID;

    public int ConsumedCount()
    {
        int n = 0;
        foreach (var item in Datas) if (IsConsumed(item.ID)) n++;
        return n;
    }

    public bool IsConsumed(string foodID) => PlayerPrefsExtension.GetBool(GetConsumeKey(foodID), false);

    public bool HasNeededItem()
    {
        foreach (var item in Datas) if (!IsConsumed(item.ID)) return true;
        return false;
    }

    public List<ItemData_VQ> NeededItems() => Datas.FindAll(item => !IsConsumed(item.ID));

    /// <summary>Spends one of the item and marks it consumed; nothing is marked when the item could not be spent.</summary>
    public bool Consume(ItemData_VQ itemData)
    {
        if (!itemData.Consume(1)) return false;
        Consume(itemData.ID);
        return true;
    }

    public void Consume(string foodID) => PlayerPrefsExtension.SetBool(GetConsumeKey(foodID), true);

    public void ResetData()
    {
        foreach (var item in Datas) PlayerPrefsExtension.SetBool(GetConsumeKey(item.ID), false);
    }
}
