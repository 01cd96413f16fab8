namespace ZQExtension;

/// <summary>Amounts of several inventories, taken or given together.</summary>
[Serializable]
public class ListTemporaryInventory
{
    public List<TemporaryInventory> Temporaries = new();

    public bool HasEnoughQuantities
    {
        get
        {
            foreach (var t in Temporaries) if (!t.HasEnoughQuantity) return false;
            return true;
        }
    }

    /// <summary>Takes every amount that is there; one that falls short is skipped.</summary>
    public void SubtractQuantity()
    {
        foreach (var t in Temporaries) t.SubtractQuantity();
    }

    public void AddQuantity()
    {
        foreach (var t in Temporaries) t.AddQuantity();
    }

    public InventoryData? GetNotEnoughInventory()
    {
        foreach (var t in Temporaries) if (!t.HasEnoughQuantity) return t.Data;
        return null;
    }
}
