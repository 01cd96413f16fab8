/*
 * Owns the visible model and keeps the choices that must outlive it: vehicle, wing, move speed,
 * animator speed and view. Each setter stores its value and forwards it to the current model, so
 * ChangeModel can recycle the old model, spawn another and replay the stored values on it. Vehicle
 * changes are announced through static events, model and wing changes through events of the
 * instance. Facing is kept as a target that UpdateRotation approaches, SetRotation applies at once
 * and RotateTo reaches in half a second.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Animation;
using ZQExtension;

/// <summary>
/// The visible body of a character: one pooled skin model at a time, the equipped vehicle and wing, and the
/// body's facing.
/// </summary>
public class CharacterGraphic_VQ : Behaviour
{
    const float RotateToDuration = 0.5f;

    public float rotationSpeed = 10f;
    public Transform? main;
    public bool unscaleAnimation;

    Coroutine? rotateTween;
    Quaternion targetRotation = Quaternion.Identity;
    float animatorSpeed = 1f, moveSpeed;
    bool isTps = true;

    public GroundAligner? GrounderIk { get; private set; }
    public CharacterModel_VQ? Model { get; private set; }
    public VehicleData_VQ? CurrentVehicle { get; private set; }
    public WingData_VQ? CurrentWing { get; private set; }

    /// <summary>
    /// Static, and passes only the flag, so a handler cannot tell from it which character changed
    /// vehicle.
    /// </summary>
    public static event Action<bool>? OnToggleFly { add => onToggleFly.Value += value; remove => onToggleFly.Value -= value; }
    static readonly EngineLocal<Action<bool>?> onToggleFly = new();
    public static event Action<VehicleData_VQ>? OnEquipVehicle { add => onEquipVehicle.Value += value; remove => onEquipVehicle.Value -= value; }
    static readonly EngineLocal<Action<VehicleData_VQ>?> onEquipVehicle = new();
    public event Action? OnDestroyOldModel;
    public event Action<CharacterModel_VQ>? OnChangeModel;
    public event Action<WingData_VQ>? OnChangeWing;

    public bool HasVehicle => CurrentVehicle != null;

    public Quaternion TargetRotation => targetRotation;

    public CharacterAnimator_VQ? Animator => Model != null ? Model.animator : null;

    protected override void Awake()
    {
        GrounderIk = GetComponentInChildren<GroundAligner>(true);
        Model = GetComponentInChildren<CharacterModel_VQ>(true);
        // Starts the target at the present facing; otherwise the first UpdateRotation would turn
        // the body towards identity.
        targetRotation = Transform.Rotation;
    }

    /// <summary>Gives the current model back to its pool and keeps none (a racer going back to its own pool).</summary>
    public void ReleaseModel()
    {
        if (Model == null) return;
        // The wing is a pooled object of its own and the model's OnRecycled removes only the
        // vehicle, so it has to go back first. CurrentWing and CurrentVehicle stay set here, and
        // the next ChangeModel puts them on again.
        Model.RemoveWing();
        Model.Recycle();
        OnDestroyOldModel?.Invoke();
        Model = null;
    }

    /// <summary>Puts the skin's model in place of the current one; the vehicle and the wing move over.</summary>
    public void ChangeModel(SkinData_VQ? skin)
    {
        // Checked before the old model is touched, so a bad skin leaves the character as it was.
        if (skin == null || skin.ModelPrefab == null)
        {
            Log.Warning($"Change model: skin '{skin?.ID ?? "none"}' has no model; keeping the current one");
            return;
        }
        if (Model != null)
        {
            Model.RemoveWing();
            Model.Recycle();
            OnDestroyOldModel?.Invoke();
        }
        var model = PoolObjects.Ins.Spawn<CharacterModel_VQ>(skin.ModelPrefab, main != null ? main : Transform);
        if (model == null)
        {
            // The old model is already recycled by now, so the character has no body until a later
            // ChangeModel succeeds; the setters keep storing values meanwhile.
            Log.Warning($"Change model: the model of skin '{skin.ID}' is not a character model");
            Model = null;
            return;
        }
        Model = model;
        model.Transform.LocalScale = Vector3.One;
        if (model.animator != null)
        {
            // A pooled model may come with the speeds of its last use, so the stored ones are
            // written over them.
            model.animator.SetMoveSpeed(moveSpeed);
            model.animator.SetSpeed(animatorSpeed);
            model.animator.SetUnscale(unscaleAnimation);
        }
        if (CurrentVehicle != null) model.SetVehicle(CurrentVehicle);
        if (CurrentWing != null) model.SetWing(CurrentWing);
        model.ToggleGraphic(isTps);
        // Raised last, so listeners receive a model that already wears its vehicle and wing.
        OnChangeModel?.Invoke(model);
    }

    public void SetWing(WingData_VQ? wing)
    {
        // Null is ignored and does not take the wing off; RemoveWing does that.
        if (wing == null) return;
        RemoveWing();
        CurrentWing = wing;
        Model?.SetWing(wing);
        OnChangeWing?.Invoke(wing);
    }

    public void RemoveWing()
    {
        CurrentWing = null;
        Model?.RemoveWing();
    }

    public WingData_VQ? GetWing() => CurrentWing;

    public void SetVehicle(VehicleData_VQ vehicle)
    {
        // Raised before the swap, so a handler still finds the previous vehicle in CurrentVehicle.
        onEquipVehicle.Value?.Invoke(vehicle);
        // This also raises OnToggleFly with false, so going from one flying vehicle to another
        // sends false and then true.
        RemoveVehicle();
        CurrentVehicle = vehicle;
        Model?.SetVehicle(vehicle);
        onToggleFly.Value?.Invoke(vehicle.IsFly);
    }

    public void RemoveVehicle()
    {
        CurrentVehicle = null;
        Model?.RemoveVehicle();
        onToggleFly.Value?.Invoke(false);
    }

    public void SetRotation(Quaternion rotation)
    {
        // The target is set as well, or the next UpdateRotation would turn the body back.
        targetRotation = rotation;
        Transform.Rotation = rotation;
    }

    public void SetTargetRotation(Quaternion rotation) => targetRotation = rotation;

    /// <summary>
    /// At speed 10 a 0.02 s frame covers 0.2 of the remaining turn; the clamp makes frames of 0.1 s
    /// or more land on the target.
    /// </summary>
    public void UpdateRotation() =>
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, targetRotation, Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f));

    public void RotateTo(Quaternion rotation)
    {
        targetRotation = rotation;
        // Two running turns would both write the rotation each frame, so the earlier one is
        // stopped.
        if (rotateTween != null) StopCoroutine(rotateTween);
        rotateTween = StartCoroutine(IERotateTo(rotation));
    }

    IEnumerator IERotateTo(Quaternion rotation)
    {
        var from = Transform.Rotation;
        for (float t = 0f; t < RotateToDuration; t += Time.DeltaTime)
        {
            Transform.Rotation = Quaternion.Slerp(from, rotation, t / RotateToDuration);
            yield return null;
        }
        // The loop ends without having written the full turn, so the exact rotation is set here.
        Transform.Rotation = rotation;
        rotateTween = null;
    }

    public void ToggleView(bool isTps)
    {
        this.isTps = isTps;
        Model?.ToggleGraphic(isTps);
    }

    public void SetMoveSpeed(float speed)
    {
        moveSpeed = speed;
        Model?.animator?.SetMoveSpeed(speed);
    }

    public void SetAnimatorSpeed(float speed)
    {
        animatorSpeed = speed;
        Model?.animator?.SetSpeed(speed);
    }
}
