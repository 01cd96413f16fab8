using Skyleap.Engine;
using ZQExtension;

/// <summary>The items, which of them are held and the one in hand.</summary>
public class ListItemData_VQ : ListBaseData<ItemData_VQ>
{
    public string HoldingID
    {
        get => PlayerPrefs.GetString("holding_item_id", "");
        set => PlayerPrefs.SetString("holding_item_id", value);
    }

    public ItemData_VQ? HoldingData => GetData(HoldingID);

    public IEnumerable<ItemData_VQ> OwnedItems()
    {
        foreach (var d in Datas) if (d.Quantity > 0) yield return d;
    }

    public bool Owned(ItemData_VQ item)
    {
        foreach (var d in OwnedItems()) if (d.HasSameID(item)) return true;
        return false;
    }

    public ItemData_VQ? GetOwnedItem()
    {
        foreach (var d in OwnedItems()) return d;
        return null;
    }

    /// <summary>The record an item object stands for: the one whose template the object was made from (same name).</summary>
    public ItemData_VQ? GetDataOfItem(Item_VQ? item)
    {
        if (item == null) return null;
        string name = item.PoolName;
        foreach (var d in Datas)
            if (d.Prefab != null && string.Equals(d.Prefab.PoolName, name, StringComparison.Ordinal)) return d;
        return null;
    }
}
