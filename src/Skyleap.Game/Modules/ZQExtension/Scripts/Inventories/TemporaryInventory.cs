namespace ZQExtension;

/// <summary>An amount of one inventory, such as a price.</summary>
[Serializable]
public class TemporaryInventory : QuantityData<InventoryData>
{
    public bool HasEnoughQuantity => Data != null && Data.Quantity >= Quantity;

    public void AddQuantity() => Data?.AddQuantity(Quantity);

    public void SubtractQuantity()
    {
        if (HasEnoughQuantity) Data!.TryConsume(Quantity);
    }
}
