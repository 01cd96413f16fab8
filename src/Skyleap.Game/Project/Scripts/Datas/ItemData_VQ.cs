using Skyleap.Engine;
using ZQExtension;

/// <summary>An item the player carries and spends (box, ladder, key, bomb ...).</summary>
public class ItemData_VQ : BaseData
{
    public RecyclableObject? Prefab;
    public bool Holdable = true;
    public bool InfinityQuantity = true;

    /// <summary>Items were added: the item and the quantity added.</summary>
    public static event Action<ItemData_VQ, int>? OnCollect { add => onCollect.Value += value; remove => onCollect.Value -= value; }
    static readonly EngineLocal<Action<ItemData_VQ, int>?> onCollect = new();

    /// <summary>Items were spent: the item and the quantity now held.</summary>
    public static event Action<ItemData_VQ, int>? OnConsume { add => onConsume.Value += value; remove => onConsume.Value -= value; }
    static readonly EngineLocal<Action<ItemData_VQ, int>?> onConsume = new();

    public int Quantity
    {
        get => PlayerPrefs.GetInt("item_quantity_" + ID, 0, 0, DataManager_VQ.MaxCount);
        set => PlayerPrefs.SetInt("item_quantity_" + ID, value);
    }

    public void Collect(int quantity)
    {
        Quantity += quantity;
        onCollect.Value?.Invoke(this, quantity);
    }

    /// <summary>Spends items: always true for an endless item (nothing stored), false when too few are held.</summary>
    public bool Consume(int quantity)
    {
        if (InfinityQuantity) return true;
        int held = Quantity;
        if (held < quantity) return false;
        Quantity = held - quantity;
        onConsume.Value?.Invoke(this, held - quantity);
        return true;
    }

    public void ResetData() { }
}
