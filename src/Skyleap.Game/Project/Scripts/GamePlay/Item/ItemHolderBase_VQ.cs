/*
 * Runs the take, give and clear cycle of a single held item, leaving subclasses to choose the
 * event and whether taking clears first. Pop gives the item away intact, while ClearItems recycles
 * it and resets the stored holding ID.
 */
using ZQExtension;

/// <summary>What the three holders share: one held item, its pose on taking, and the recycle on clearing.</summary>
public abstract class ItemHolderBase_VQ : ItemStorage_VQ
{
    public bool resetTransform;
    public Item_VQ? HoldingItem;

    public bool IsHoldingItem => HoldingItem != null;

    protected abstract bool ClearBeforeHold { get; }

    protected abstract void RaiseChanged();

    public void Hold(Item_VQ? item)
    {
        if (item == null) return;
        // Must precede the assignment, because ClearItems recycles whatever HoldingItem refers to
        // at that moment.
        if (ClearBeforeHold) ClearItems();
        HoldingItem = item;
        if (resetTransform) item.ResetTransform(Slot);
        else item.BeHold(Slot);
        RaiseChanged();
    }

    /// <summary>
    /// Raises the change event even when nothing was held, and leaves the stored holding ID alone.
    /// </summary>
    public Item_VQ? Pop()
    {
        var item = HoldingItem;
        HoldingItem = null;
        RaiseChanged();
        return item;
    }

    public void ClearItems()
    {
        if (HoldingItem == null) return;
        HoldingItem.Recycle();
        HoldingItem = null;
        var list = DataManager_VQ.Ins?.ItemList;
        if (list != null) list.HoldingID = "";
        else Skyleap.Engine.PlayerPrefs.SetString("holding_item_id", "");
        RaiseChanged();
    }
}
