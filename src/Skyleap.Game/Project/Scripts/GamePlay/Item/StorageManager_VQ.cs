using Skyleap.Engine;

/// <summary>
/// The player's three holders: routes a taken item to the holder of its kind, says what is carried, and
/// answers whether an item record is ready to be used (held now, or counted in the stored inventory).
/// </summary>
public class StorageManager_VQ : Behaviour
{
    public ItemHolder_VQ? holder;
    public ItemCarryHolder_VQ? itemCarryHolder;
    public ItemElevateHolder_VQ? itemElevateHolder;

    public event Action? OnChangeHolding;

    public CarryType CarryingType
    {
        get
        {
            if (itemCarryHolder != null && itemCarryHolder.IsHoldingItem) return itemCarryHolder.CarryType;
            if (itemElevateHolder != null && itemElevateHolder.IsHoldingItem) return itemElevateHolder.CarryType;
            return CarryType.Normal;
        }
    }

    public bool Jump => false;

    protected override void Start()
    {
        if (holder != null) holder.OnChangeHoldingItem += RaiseChanged;
        if (itemCarryHolder != null) itemCarryHolder.OnCarryItem += RaiseChanged;
        if (itemElevateHolder != null) itemElevateHolder.OnHoldItem += RaiseChanged;
        GameplayManager_VQ.OnRestart += ClearAll;
    }

    protected override void OnDestroy()
    {
        GameplayManager_VQ.OnRestart -= ClearAll;
    }

    // The record goes with the body, so a taker that counts items knows what it was given. Boxes, planks and
    // ladders are carried rather than held in hand, and an obstacle fed one takes it from the carry pose.
    public (Transform?, ItemData_VQ?) PopHoldingWithData()
    {
        ItemHolderBase_VQ? from = holder;
        if (from == null || !from.IsHoldingItem) from = itemCarryHolder != null && itemCarryHolder.IsHoldingItem ? itemCarryHolder : itemElevateHolder;
        var data = DataManager_VQ.Ins?.ItemList?.GetDataOfItem(from?.HoldingItem);
        var item = from?.Pop();
        // The tap selector took it into the hands: once given away, the hands are free for the next one.
        if (item != null) GetComponent<TouchSelected_VQ>()?.Forget(item);
        return (item?.Transform, data);
    }

    // A new game starts with empty hands: whatever was held belonged to the wiped progress.
    void ClearAll()
    {
        GetComponent<TouchSelected_VQ>()?.ClearPop();
        holder?.ClearItems();
        itemCarryHolder?.ClearItems();
        itemElevateHolder?.ClearItems();
    }

    void RaiseChanged() => OnChangeHolding?.Invoke();

    public void Init() { }

    public void ConsumeHoldingItem() { }

    public void Collect(Item_VQ? item) => CheckHold(item);

    public void CheckHold(Item_VQ? item)
    {
        if (item == null) return;
        switch (item.carryType)
        {
            case CarryType.Elevate: itemElevateHolder?.Hold(item); break;
            case CarryType.Carry: itemCarryHolder?.Hold(item); break;
            default:
                holder?.Hold(item);
                var list = DataManager_VQ.Ins?.ItemList;
                var data = list?.GetDataOfItem(item);
                if (list != null && data != null) list.HoldingID = data.ID;
                break;
        }
    }

    public Item_VQ? PopHolding() => holder?.Pop();

    public Item_VQ? PopCarring() => itemCarryHolder?.Pop();

    public Item_VQ? PopElevateItem() => itemElevateHolder?.Pop();

    public void Attack(Boss_VQ boss)
    {
        if (holder != null && holder.HoldingItem != null) holder.HoldingItem.Attack(boss);
    }

    public void ClearSlot() => holder?.ClearSlot();

    public void SetNewSlot(Transform? handSlot, Transform? elevateSlot, Transform? carrySlot, Transform? backPackSlot)
    {
        holder?.SetNewSlot(handSlot);
        itemElevateHolder?.SetNewSlot(elevateSlot);
        itemCarryHolder?.SetNewSlot(carrySlot);
    }

    /// <summary>Whether the record is ready: an item of it is held, or a spendable one is counted in the store.</summary>
    public bool HoldIfContain(ItemData_VQ? itemData)
    {
        if (itemData == null) return false;
        if (HolderOf(itemData) != null) return true;
        return !itemData.InfinityQuantity && itemData.Quantity > 0;
    }

    public bool HoldIfContain(List<ItemData_VQ>? list)
    {
        if (list == null) return false;
        foreach (var d in list) if (HoldIfContain(d)) return true;
        return false;
    }

    /// <summary>The held object of a record that was just spent leaves the player's hands.</summary>
    public void UseItem(ItemData_VQ? itemData)
    {
        if (itemData == null) return;
        HolderOf(itemData)?.ClearItems();
    }

    ItemHolderBase_VQ? HolderOf(ItemData_VQ itemData)
    {
        var list = DataManager_VQ.Ins?.ItemList;
        if (list == null) return null;
        if (Holds(holder, itemData, list)) return holder;
        if (Holds(itemCarryHolder, itemData, list)) return itemCarryHolder;
        if (Holds(itemElevateHolder, itemData, list)) return itemElevateHolder;
        return null;
    }

    static bool Holds(ItemHolderBase_VQ? h, ItemData_VQ itemData, ListItemData_VQ list) =>
        h != null && h.HoldingItem != null && list.GetDataOfItem(h.HoldingItem) is { } d && d.HasSameID(itemData);
}
