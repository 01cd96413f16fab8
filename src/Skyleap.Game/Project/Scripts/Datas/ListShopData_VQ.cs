/*
 * Saves one chosen entry per list under the list's ID. Loading links each entry to its list, so
 * ShopData_VQ can pass its own Use call back here. Use saves the ID before raising OnChangeUsing,
 * so handlers that read UsingID already get the new one.
 */
using Skyleap.Engine;
using ZQExtension;

/// <summary>A shop's entries and the one in use.</summary>
public class ListShopData_VQ : ListBaseData<ShopData_VQ>
{
    public bool NotNeedUsing;

    /// <summary>A list put an entry into use: the list's ID and the entry.</summary>
    public static event Action<string, ShopData_VQ>? OnChangeUsing { add => onChangeUsing.Value += value; remove => onChangeUsing.Value -= value; }
    static readonly EngineLocal<Action<string, ShopData_VQ>?> onChangeUsing = new();

    protected override void OnLoaded()
    {
        foreach (var d in Datas) d.Manager = this;
    }

    string UsingKey => "using_item_" + ID;

    public string UsingID
    {
        get => PlayerPrefs.GetString(UsingKey, NotNeedUsing ? "" : Datas.FirstElement()?.ID ?? "");
        set => PlayerPrefs.SetString(UsingKey, value);
    }

    /// <summary>
    /// A stored ID that matches no entry falls back to the first one, or to null when NotNeedUsing
    /// is set.
    /// </summary>
    public ShopData_VQ? Using => GetData(UsingID) ?? (NotNeedUsing ? null : Datas.FirstElement());

    public virtual void Use(ShopData_VQ data)
    {
        UsingID = data.ID;
        onChangeUsing.Value?.Invoke(ID, data);
    }

    /// <summary>
    /// Does nothing for the last entry or one with a negative index.
    /// </summary>
    public void UnlockNextWing(ShopData_VQ wing)
    {
        int i = GetIndex(wing);
        if (i >= 0 && i + 1 < Datas.Count) Datas[i + 1].Unlock();
    }

    public ShopData_VQ? LockedSkin()
    {
        foreach (var d in Datas) if (!d.IsUnlocked) return d;
        return null;
    }

    public List<ShopData_VQ> GetLockedSkins() => Datas.FindAll(d => !d.IsUnlocked);

    /// <summary>
    /// Entries open for purchase: unlocked but not yet owned.
    /// </summary>
    public List<ShopData_VQ> GetCanOwnSkins() => Datas.FindAll(d => d.IsUnlocked && !d.IsOwned);

    public List<ShopData_VQ> OwnedSkins() => Datas.FindAll(d => d.IsOwned);
}
