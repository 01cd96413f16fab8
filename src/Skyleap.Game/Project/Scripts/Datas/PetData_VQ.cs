/*
 * Saves the number of copies per pet, apart from the inherited unlocked and owned states. Collect
 * and Delete change only that number; the equipped IDs live in the list behind Manager and are not
 * touched.
 */
using API.LogEvent;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>A pet: its cup multiplier, rarity and the copies held.</summary>
public class PetData_VQ : LockedFeatureData
{
    public BigNumber_VQ MoneyMulti = BigNumber_VQ.One;
    public Sprite? NameSprite;
    public Sprite? BGSprite;
    public bool useWhenOwn;
    public RecyclableObject? petPrefab;
    public PetRarity Rarity = PetRarity.Rare;

    /// <summary>The list that holds the record, set when that list loads.</summary>
    public ListPetsData_VQ? Manager { get; internal set; }

    public int Quantity
    {
        get => PlayerPrefs.GetInt("Item" + ID, 0, 0, DataManager_VQ.MaxCount);
        set => PlayerPrefs.SetInt("Item" + ID, value);
    }

    public void Collect(int quantity) => Quantity += quantity;

    /// <summary>
    /// All or nothing: with 2 held, Delete(3) returns false and leaves 2.
    /// </summary>
    public bool Delete(int quantity)
    {
        if (Quantity < quantity) return false;
        Quantity -= quantity;
        return true;
    }

    public override void Own(string placement)
    {
        base.Own(placement);
        FirebaseLogger.Ins?.LogEvent("own", new AnalyticsParameter("id", ID));
    }

    /// <summary>
    /// False until the list has loaded and set Manager; one equipped copy is enough for true.
    /// </summary>
    public bool IsUsing => Manager != null && Manager.UsingPetIDs.Contains(ID);
}
