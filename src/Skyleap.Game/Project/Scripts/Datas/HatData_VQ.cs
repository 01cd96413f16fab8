/*
 * Adds a slot and a model to a shop entry; pricing and use come from ShopData_VQ.
 */
using ZQExtension;

public class HatData_VQ : ShopData_VQ
{
    public HatSlot Slot;
    public RecyclableObject? ModelPrefab;
}
