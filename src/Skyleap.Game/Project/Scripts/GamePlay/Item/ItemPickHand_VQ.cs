using Skyleap.Engine;

/// <summary>An item placed in the scene that goes into the player's hands when the player stays in its trigger.</summary>
public class ItemPickHand_VQ : ChestItem_VQ, IPlayerStayTrigger_VQ
{
    public GameObject? guide;
    public Item_VQ? item;
    public bool isCollected;

    protected override void Start()
    {
        base.Start();
        isCollected = false;
        guide?.SetActive(true);
        item?.FreeNotRb(item.transParent);
    }

    public void OnPlayerStay(Player_VQ player)
    {
        if (!isActivated || isCollected || item == null) return;
        // Full hands would leave the item they hold stuck in the carry pose.
        if (player.HasItemObject) return;
        player.Collect(item);
        OnCollect();
    }

    public void OnCollect()
    {
        isCollected = true;
        guide?.SetActive(false);
    }
}
