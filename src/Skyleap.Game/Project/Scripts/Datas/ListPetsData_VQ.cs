/*
 * Saves the equipped pets as one string of IDs; each change reads it into a list, edits that and
 * writes it back. The slot limit and the number of pets held are saved separately. Loading gives
 * each pet a link to this list, which PetData_VQ.IsUsing needs. Changing the equipped IDs here
 * does not raise OnChangeUsing; that happens only through ChangeUsing.
 */
using Skyleap.Engine;
using ZQExtension;

/// <summary>The pets, the slots to equip them and the pets in use ("|"-joined IDs, one entry per copy).</summary>
public class ListPetsData_VQ : ListBaseData<PetData_VQ>
{
    public int maxPetHave = 500;

    public static event Action<string, PetInstanceData_VQ>? OnChangeUsing { add => onChangeUsing.Value += value; remove => onChangeUsing.Value -= value; }
    static readonly EngineLocal<Action<string, PetInstanceData_VQ>?> onChangeUsing = new();

    protected override void OnLoaded()
    {
        foreach (var d in Datas) d.Manager = this;
    }

    /// <summary>For the pet cards: raises <see cref="OnChangeUsing"/>.</summary>
    public static void ChangeUsing(string id, PetInstanceData_VQ data) => onChangeUsing.Value?.Invoke(id, data);

    public int maxUsing
    {
        get => PlayerPrefs.GetInt("max_pet_using", 3, 0, DataManager_VQ.MaxCount);
        set => PlayerPrefs.SetInt("max_pet_using", value);
    }

    /// <summary>
    /// With nothing stored the limit reads 3, so the first call saves 4.
    /// </summary>
    public void IncreaseMaxUsing() => maxUsing += 1;

    public int totalPetHaving
    {
        get => PlayerPrefs.GetInt("pet_having", 0, 0, DataManager_VQ.MaxCount);
        set => PlayerPrefs.SetInt("pet_having", value);
    }

    string UsingKey => "using_pet_ids_" + ID;

    public List<string> UsingPetIDs
    {
        // Builds a new list on each read, so edits are lost unless assigned back. The empty case
        // is separate because splitting "" would give one blank ID instead of none.
        get
        {
            string text = PlayerPrefs.GetString(UsingKey, "");
            return text.Length == 0 ? new List<string>() : new List<string>(text.Split('|'));
        }
        set => PlayerPrefs.SetString(UsingKey, string.Join("|", value));
    }

    /// <summary>
    /// IDs without a matching pet are skipped, so this can be shorter than UsingPetIDs; repeated
    /// copies stay.
    /// </summary>
    public List<PetData_VQ> ListUsing
    {
        get
        {
            var result = new List<PetData_VQ>();
            foreach (var id in UsingPetIDs)
                if (GetData(id) is PetData_VQ pet) result.Add(pet);
            return result;
        }
    }

    /// <summary>
    /// Adds an entry even if the ID is already there, as each entry is one copy; when the slots are
    /// full it returns false and writes nothing.
    /// </summary>
    public bool SetUsingID(string id)
    {
        var ids = UsingPetIDs;
        if (ids.Count >= maxUsing) return false;
        ids.Add(id);
        UsingPetIDs = ids;
        return true;
    }

    /// <summary>
    /// Removes only the first match: taking "a" from "a|b|a" leaves "b|a".
    /// </summary>
    public bool RemovePetUsing(string petID)
    {
        var ids = UsingPetIDs;
        if (!ids.Remove(petID)) return false;
        UsingPetIDs = ids;
        return true;
    }

    public void ClearAllUsing() => UsingPetIDs = new List<string>();

    public bool checkEmptySlot() => UsingPetIDs.Count < maxUsing;

    /// <summary>Fills the slots with the best pets held: larger multiplier first, then more copies.</summary>
    public void SetBestPet()
    {
        ClearAllUsing();
        // Sorted as a copy: the record's own list is shared by the shop and the cards.
        var sorted = new List<PetData_VQ>(Datas);
        // Comparing b with a gives descending order.
        sorted.Sort((a, b) =>
        {
            int byMulti = b.MoneyMulti.CompareTo(a.MoneyMulti);
            return byMulti != 0 ? byMulti : b.Quantity.CompareTo(a.Quantity);
        });
        var ids = new List<string>();
        int slots = maxUsing;
        foreach (var pet in sorted)
        {
            int copies = pet.Quantity;
            // With 3 slots, 2 copies of the best pet and 5 of the next, the result is best, best,
            // next.
            for (int i = 0; i < copies && ids.Count < slots; i++) ids.Add(pet.ID);
            if (ids.Count >= slots) break;
        }
        UsingPetIDs = ids;
    }

    public PetData_VQ? GetLockedPet()
    {
        foreach (var d in Datas) if (!d.IsUnlocked) return d;
        return null;
    }

    public List<PetData_VQ> GetLockedPets() => Datas.FindAll(d => !d.IsUnlocked);

    public List<PetData_VQ> GetOwnedPetsList() => Datas.FindAll(d => d.IsOwned);
}
