/// <summary>The hand: a new item replaces (and recycles) the old one; a new slot re-holds the item there.</summary>
public class ItemHolder_VQ : ItemHolderBase_VQ
{
    public event Action? OnChangeHoldingItem;

    protected override bool ClearBeforeHold => true;

    protected override void RaiseChanged() => OnChangeHoldingItem?.Invoke();

    public override void UpdateSlot() => HoldingItem?.BeHold(Slot);
}
