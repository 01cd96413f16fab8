/// <summary>The raised pose above the head, for items that are thrown.</summary>
public class ItemElevateHolder_VQ : ItemHolderBase_VQ
{
    public event Action? OnHoldItem;

    protected override bool ClearBeforeHold => true;

    protected override void RaiseChanged() => OnHoldItem?.Invoke();

    public override void UpdateSlot() { }
}
