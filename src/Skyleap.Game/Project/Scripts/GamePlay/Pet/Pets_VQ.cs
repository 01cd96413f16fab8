/*
 * Shows the equipped pets on a row of pooled slots and keeps their summed multiplier. LoadPetSlot
 * has to make the slots before any pet can be shown. UpdatePetPosition then rebuilds models and
 * multiplier from the equipped list, while AddPetToPosition and RemovePetPos change one pet at a
 * time. These changes pass through the PetMult setter, which tells the listeners.
 */
using Skyleap.Engine;
using ZQExtension;

/// <summary>
/// The row of pet slots behind the player and the rocket multiplier the equipped pets give:
/// 1 plus every equipped copy's multiplier, never below 1.
/// </summary>
public class Pets_VQ : Behaviour
{
    public RecyclableObject? petSlotPref;
    public ObjectsSort? petSort;
    public BigNumber_VQ? petMult;
    public List<PetSlotInfo> pets = new();

    public static event Action<BigNumber_VQ>? OnChangePetMult { add => onChangePetMult.Value += value; remove => onChangePetMult.Value -= value; }
    static readonly EngineLocal<Action<BigNumber_VQ>?> onChangePetMult = new();

    public BigNumber_VQ PetMult
    {
        get
        {
            if (petMult is null) petMult = BigNumber_VQ.One;
            return petMult;
        }
        // Null and anything below 1 are stored as 1. Listeners are called on each set, even when
        // the value stays the same.
        set
        {
            petMult = value is null || value < BigNumber_VQ.One ? BigNumber_VQ.One : value;
            Log.Info("Set pet mult value");
            onChangePetMult.Value?.Invoke(petMult);
        }
    }

    static ListPetsData_VQ? PetList => DataManager_VQ.Ins?.PetList;

    public void LoadPetSlot()
    {
        pets.Clear();
        int count = PetList?.maxUsing ?? 0;
        for (int i = 0; i < count; i++) CreateNewPetSlot();
        SortPet();
    }

    public void CreateNewPetSlot()
    {
        if (petSlotPref == null || petSort == null) return;
        var slot = PoolObjects.Ins.Spawn<RecyclableObject>(petSlotPref, petSort.Transform);
        if (slot != null) pets.Add(new PetSlotInfo { slotObject = slot });
    }

    public void SortPet() => petSort?.Sort();

    public void UpdatePetPosition()
    {
        // Resets the multiplier to 1 as well; without that, the sum below would be added on top of
        // the old one.
        ClearAllPetSlot();
        var list = PetList;
        if (list == null) return;
        var usingPets = list.ListUsing;
        for (int i = 0; i < usingPets.Count; i++)
        {
            var pet = usingPets[i];
            // Counted for each equipped pet, even those beyond the last slot. Multipliers 0.5 and
            // 2 take it from 1 to 1.5 to 3.5, and listeners hear each step.
            PetMult = PetMult + pet.MoneyMulti;
            if (i < pets.Count) Place(pets[i], pet);
        }
    }

    public void ClearAllPetSlot()
    {
        PetMult = BigNumber_VQ.One;
        foreach (var slot in pets) slot.Clear();
    }

    /// <summary>
    /// With no free slot the multiplier still grows; only the model is missing.
    /// </summary>
    public void AddPetToPosition(PetData_VQ pet)
    {
        PetMult = PetMult + pet.MoneyMulti;
        foreach (var slot in pets)
        {
            if (!slot.IsEmpty) continue;
            Place(slot, pet);
            return;
        }
    }

    public void RemovePetPos(PetData_VQ pet)
    {
        PetMult = PetMult - pet.MoneyMulti;
        foreach (var slot in pets)
        {
            // Matches by ID and stops at the first hit, so other copies of the same pet keep their
            // slots.
            if (slot.petData == null || slot.petData.ID != pet.ID) continue;
            slot.Clear();
            return;
        }
    }

    static void Place(PetSlotInfo slot, PetData_VQ pet)
    {
        slot.petData = pet;
        if (pet.petPrefab != null && slot.slotObject != null)
            slot.pet = PoolObjects.Ins.Spawn<RecyclableObject>(pet.petPrefab, slot.slotObject.Transform);
    }
}
