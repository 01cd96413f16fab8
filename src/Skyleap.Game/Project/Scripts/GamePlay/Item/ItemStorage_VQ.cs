using Skyleap.Engine;

/// <summary>A place on the character where one kind of item is held: a slot from the skin model, or itself.</summary>
public abstract class ItemStorage_VQ : Behaviour
{
    public CarryType CarryType;
    public Transform? slot;

    public Transform Slot => slot != null ? slot : Transform;

    public abstract void UpdateSlot();

    public void SetNewSlot(Transform? t)
    {
        slot = t;
        UpdateSlot();
    }

    public void ClearSlot()
    {
        slot = null;
        UpdateSlot();
    }
}
