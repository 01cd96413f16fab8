/// <summary>The carry pose in front of the body; taking a new item only replaces the reference.</summary>
public class ItemCarryHolder_VQ : ItemHolderBase_VQ
{
    public event Action? OnCarryItem;

    protected override bool ClearBeforeHold => false;

    protected override void RaiseChanged() => OnCarryItem?.Invoke();

    public override void UpdateSlot() { }
}
