/*
 * Manages what is attached to one pooled skin model. SetVehicle spawns the vehicle's model into
 * the slots of its kind, and ActiveVehicle shows or hides those slots, growing them in with a
 * coroutine. SetWing and RemoveWing handle a single wing in its own slot. Vehicle and wing models
 * are pooled themselves, so they are recycled, not destroyed; recycling this model gives back the
 * vehicle, while the wing is left to the caller.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;

/// <summary>
/// One pooled skin model on the humanoid rig: its animator, the slots where vehicles, wings and held items
/// appear, and the body parts hidden in the first-person view.
/// </summary>
public class CharacterModel_VQ : RecyclableObject
{
    const float VehiclePopDuration = 0.3f;

    public CharacterAnimator_VQ? animator;
    public List<Transform> jetpackSlots = new();
    public List<Transform> footSlots = new();
    public List<Transform> hoverBikeSlots = new();
    public List<GameObject?> graphics = new();
    public bool debug;
    public AudioClip? DieSound;
    public Transform? BackPackSlot;
    public Transform? HandSlot;
    public Transform? CarrySlot;
    public Transform? ElevateSlot;
    public Transform? WingSlot;

    /// <summary>
    /// One entry per slot filled, so a vehicle worn in two foot slots has two models here.
    /// </summary>
    readonly List<RecyclableObject> vehicleModels = new();
    // The pop-in belongs to this model alone: showing a vehicle on another model never stops it.
    Coroutine? vehicleTween;
    bool vehicleActive;
    VehicleData_VQ? currentVehicle;
    WingData_VQ? currentWing;
    RecyclableObject? wingModel;

    public VehicleData_VQ? CurrentVehicle => currentVehicle;

    public WingData_VQ? CurrentWing => currentWing;

    public RecyclableObject? WingModel => wingModel;

    public IReadOnlyList<RecyclableObject> VehicleModels => vehicleModels;

    public bool VehicleActive => vehicleActive;

    public override void OnSpawn()
    {
        base.OnSpawn();
        animator?.SetState(AnimationState.Locomotion);
    }

    public override void OnRecycled()
    {
        base.OnRecycled();
        // Without this the vehicle's models would stay in the slots and show up on the next user
        // of the pooled model.
        RemoveVehicle();
    }

    public void SetVehicle(VehicleData_VQ vehicle)
    {
        // Gives back the previous models first; it also sets the animator to Foot, which
        // ChangeVehicle below then overwrites.
        RemoveVehicle();
        currentVehicle = vehicle;
        animator?.ChangeVehicle(vehicle.Type);
        // The vehicle still counts as worn: currentVehicle and the animator's type are already
        // set.
        if (vehicle.Model == null)
        {
            Log.Warning($"Vehicle '{vehicle.ID}' has no model");
            return;
        }
        foreach (var slot in GetVehicleSlots(vehicle.Slot))
        {
            if (slot == null) continue;
            var model = PoolObjects.Ins.Spawn<RecyclableObject>(vehicle.Model, slot);
            if (model == null) continue;
            model.Transform.LocalScale = Vector3.One;
            vehicleModels.Add(model);
        }
    }

    public void RemoveVehicle()
    {
        currentVehicle = null;
        foreach (var model in vehicleModels) model.Recycle();
        vehicleModels.Clear();
        animator?.ChangeVehicle(VehicleType.Foot);
        if (debug) Log.Info("Remove vehicle");
    }

    public void ActiveVehicle(bool value)
    {
        if (currentVehicle == null) return;
        // Such a vehicle turns a request to hide into a request to show.
        if (currentVehicle.AlwayTurnOn) value = true;
        // Repeating the same value does nothing, so calling this every frame does not restart the
        // pop-in.
        if (value == vehicleActive) return;
        vehicleActive = value;
        // A pop-in still running would go on writing the scales of the slots changed below.
        StopVehicleTween();
        var slots = GetVehicleSlots(currentVehicle.Slot);
        foreach (var slot in slots)
        {
            if (slot == null) continue;
            slot.GameObject.SetActive(value);
            // Shrunk at once, so the slot does not appear at full size before the pop-in begins.
            if (value) slot.LocalScale = Vector3.Zero;
        }
        if (value && GameObject.ActiveInHierarchy) vehicleTween = StartCoroutine(IEPopSlots(slots));
    }

    void StopVehicleTween()
    {
        if (vehicleTween == null) return;
        StopCoroutine(vehicleTween);
        vehicleTween = null;
    }

    IEnumerator IEPopSlots(List<Transform> slots)
    {
        for (float t = 0f; t < VehiclePopDuration; t += Time.DeltaTime)
        {
            float s = EaseOutBack(t / VehiclePopDuration);
            foreach (var slot in slots) if (slot != null) slot.LocalScale = new Vector3(s, s, s);
            yield return null;
        }
        // The loop stops short of the full duration, so the final scale is set exactly.
        foreach (var slot in slots) if (slot != null) slot.LocalScale = Vector3.One;
        vehicleTween = null;
    }

    /// <summary>
    /// Runs from 0 at x = 0 to 1 at x = 1 and overshoots on the way: x = 0.5 gives about 1.09,
    /// which makes the slot swell slightly before settling.
    /// </summary>
    static float EaseOutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = x - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    /// <summary>
    /// Overwrites wingModel without recycling it, so RemoveWing must come first, as
    /// CharacterGraphic_VQ.SetWing does.
    /// </summary>
    public void SetWing(WingData_VQ wing)
    {
        currentWing = wing;
        if (wing.wingPrefab == null)
        {
            Log.Warning($"Wing '{wing.ID}' has no model");
            return;
        }
        // The prefab's own local pose is its offset from the slot, and it is copied back onto the
        // spawned wing below.
        var template = wing.wingPrefab.Transform;
        wingModel = PoolObjects.Ins.Spawn<RecyclableObject>(wing.wingPrefab, WingSlot);
        if (wingModel == null) return;
        wingModel.Transform.LocalPosition = template.LocalPosition;
        wingModel.Transform.LocalRotation = template.LocalRotation;
    }

    public void RemoveWing()
    {
        currentWing = null;
        if (wingModel != null) wingModel.Recycle();
        wingModel = null;
        if (debug) Log.Info("Remove wing");
    }

    public void ToggleGraphic(bool show)
    {
        foreach (var part in graphics)
        {
            // An empty entry is logged and skipped, so the remaining parts still switch.
            if (part == null)
            {
                Log.Warning("Toggle graphic: " + Name);
                continue;
            }
            part.SetActive(show);
        }
    }

    /// <summary>
    /// Returns the model's own list, not a copy, so callers must not alter it. Any other slot value
    /// falls back to the feet.
    /// </summary>
    public List<Transform> GetVehicleSlots(VehicleSlot slot) => slot switch
    {
        VehicleSlot.HoverBike => hoverBikeSlots,
        VehicleSlot.Jetpack => jetpackSlots,
        _ => footSlots,
    };
}
