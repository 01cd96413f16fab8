/*
 * Keeps at most one pooled hat on the model: ChangeHat recycles the worn one, then spawns the new
 * prefab under the slot whose index is the record's Slot value.
 */
using Skyleap.Engine;
using ZQExtension;

/// <summary>Wears one hat or pair of glasses on the model, at the slot its record names.</summary>
public class HatManager_VQ : Behaviour
{
    public List<Transform> slots = new();

    RecyclableObject? currentHat;

    public RecyclableObject? CurrentHat => currentHat;

    public void ChangeHat(HatData_VQ data)
    {
        if (currentHat != null) currentHat.Recycle();
        currentHat = null;
        int slot = (int)data.Slot;
        // The old hat is already gone here, so a record that fails leaves the head bare.
        if (data.ModelPrefab == null || slot < 0 || slot >= slots.Count || slots[slot] == null)
        {
            Log.Warning($"Hat '{data.ID}' has no model or no slot {data.Slot} on '{Name}'");
            return;
        }
        currentHat = PoolObjects.Ins.Spawn<RecyclableObject>(data.ModelPrefab, slots[slot]);
        if (currentHat != null) currentHat.Transform.LocalScale = Vector3.One;
    }
}
