using ZQExtension;

/// <summary>One place in the pet row: the marker and the pet standing on it.</summary>
[Serializable]
public class PetSlotInfo
{
    public PetData_VQ? petData;
    public RecyclableObject? slotObject;
    public RecyclableObject? pet;

    public bool IsEmpty => petData == null;

    /// <summary>Recycles the model and frees the slot.</summary>
    public void Clear()
    {
        pet?.Recycle();
        pet = null;
        petData = null;
    }
}
