/*
 * Holds at most one pet: AddPet refuses while currentPetData is set, and RemovePet recycles the
 * model and clears the data so that the place can be taken again.
 */
using Skyleap.Engine;
using ZQExtension;

/// <summary>A single pet place that shows one pet's model.</summary>
public class PetPos_VQ : Behaviour
{
    public PetData_VQ? currentPetData;
    public RecyclableObject? currentPet;

    public bool AddPet(PetData_VQ pet)
    {
        if (currentPetData != null) return false;
        currentPetData = pet;
        // A pet without a prefab still takes the place; it only shows no model.
        if (pet.petPrefab != null) currentPet = PoolObjects.Ins.Spawn<RecyclableObject>(pet.petPrefab, Transform);
        return true;
    }

    public void RemovePet()
    {
        currentPet?.Recycle();
        currentPet = null;
        currentPetData = null;
    }
}
