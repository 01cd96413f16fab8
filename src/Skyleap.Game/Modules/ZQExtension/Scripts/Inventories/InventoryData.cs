using Skyleap.Engine;

namespace ZQExtension;

/// <summary>A countable resource kept in the key-value store.</summary>
public class InventoryData : BaseData
{
    public const string INVENTORY_QUANTITIES = "INVENTORY_QUANTITIES";

    public int defaultQuantity;

    /// <summary>After every change: the inventory, and whether it was an addition (or a set) rather than a consumption.</summary>
    public static event Action<InventoryData, bool>? OnChangeQuantity { add => onChangeQuantity.Value += value; remove => onChangeQuantity.Value -= value; }
    static readonly EngineLocal<Action<InventoryData, bool>?> onChangeQuantity = new();

    public int Quantity
    {
        get => PlayerPrefs.GetInt(INVENTORY_QUANTITIES + ID, defaultQuantity, 0, int.MaxValue - 1);
        set => PlayerPrefs.SetInt(INVENTORY_QUANTITIES + ID, value);
    }

    public void AddQuantity(int quantity)
    {
        Quantity += quantity;
        onChangeQuantity.Value?.Invoke(this, true);
    }

    public void SetQuantity(int quantity)
    {
        Quantity = quantity;
        onChangeQuantity.Value?.Invoke(this, true);
    }

    public bool TryConsume(int quantity)
    {
        int before = Quantity;
        if (before < quantity) return false;
        Quantity = before - quantity;
        OnComsume(before);
        onChangeQuantity.Value?.Invoke(this, false);
        return true;
    }

    /// <summary>Runs after a consumption has been stored, with the quantity held before it.</summary>
    protected virtual void OnComsume(int quantityBefore) { }
}
