/// <summary>Something knocked over with a held item: the item goes back to its place and the object goes.</summary>
public class Attackable_VQ : InteractableObject_VQ
{
    public Item_VQ? item;

    public override void BeInteract(Player_VQ player)
    {
        if (item == null || !item.Isholded) return;
        item.FreeNotRb(item.transParent);
        player.Storage?.PopHolding();
        GameObject.SetActive(false);
    }

    public override void Init(bool startState) => GameObject.SetActive(!startState);
}
