using Skyleap.Engine;
using ZQExtension;

/// <summary>
/// Makes its record's item on the first frame and hands it to the player who stays in its trigger, once per
/// lock record: a stored unlock means the item was taken before (a world visited already).
/// </summary>
public class ItemCreator_VQ : ChestItem_VQ, IPlayerStayTrigger_VQ
{
    public LockedFeatureData? lockData;
    public ItemData_VQ? itemData;
    public GameObject? guide;
    public bool needCollectAction;
    public Item_VQ? createdItem;
    public bool isCollected;

    protected override void Start()
    {
        base.Start();
        isCollected = false;
        guide?.SetActive(true);
        if (itemData?.Prefab == null)
        {
            Log.Warning($"ItemCreator_VQ on '{Name}': no item template to make");
            return;
        }
        createdItem = PoolObjects.Ins.Spawn<Item_VQ>(itemData.Prefab, Transform);
        if (createdItem == null) Log.Warning($"ItemCreator_VQ on '{Name}': the template of '{itemData.ID}' is not an item");
        createdItem?.Free(Transform);
    }

    public void OnPlayerStay(Player_VQ player)
    {
        if (!isActivated || isCollected || createdItem == null || (lockData != null && lockData.IsUnlocked)) return;
        // Full hands would leave the item they hold stuck in the carry pose.
        if (player.HasItemObject) return;
        if (needCollectAction) player.PickUp(createdItem, Transform, OnCollect);
        else
        {
            player.Collect(createdItem);
            OnCollect();
        }
    }

    public void OnCollect()
    {
        if (isCollected) return;
        isCollected = true;
        lockData?.Unlock();
        // The stored count is the inventory the screens show and spending draws on.
        itemData?.Collect(1);
        guide?.SetActive(false);
    }
}
