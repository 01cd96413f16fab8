using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>A zone items may not leave through: the carrier puts the item back, a loose item is sent home.</summary>
public class RemoveItem_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public void OnPlayerEnter(Player_VQ player)
    {
        if (player.HasItemObject) player.PopOriginalItem();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("ObjectItem")) return;
        var item = other.GetComponentInParent<Item_VQ>();
        if (item != null && !item.Isholded) item.Free(item.Transform.Parent);
    }
}
