using Skyleap.Engine;

/// <summary>Where a held item is used up: the carrier walking in with it leaves it here as a fixed object.</summary>
public class ObjectAreaCanTouch_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public ObjectCanTouch_VQ? objectCanTouch;
    public GameObject? tutorial;
    public Item_VQ? item;

    protected override void Start() => tutorial?.SetActive(true);

    public void OnPlayerEnter(Player_VQ player)
    {
        if (item == null || !item.Isholded) return;
        tutorial?.SetActive(false);
        objectCanTouch?.ClearPopHand();
        player.ClearPop();
    }
}
