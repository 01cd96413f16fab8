/*
 * Links taps, the held item and the placement preview through itemTarget and HasItemInHand. Take
 * and Adopt both go through Track, which picks the preview and its reach and, for anything but a
 * Normal item, marks the hands as full. While a Carry item is held, Update refreshes the preview,
 * and UpdatePreview writes placementPosition, placementRotation and NotThrow. Every way of letting
 * go ends in ResetItem, which opens the hands to taps again.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using ZQExtension;

/// <summary>
/// Tap picking on the player: a tapped, highlighted item is taken, a tapped interactable is used through a
/// player action. While a carried item is held it keeps a placement preview in front of the body.
/// </summary>
public class TouchSelected_VQ : Behaviour
{
    const float TapDistance = 20f;
    const float MaxPlaceSlope = 10f;
    /// <summary>
    /// Half extents: the box cast down for a free spot measures 2 by 0.6 by 2.
    /// </summary>
    static readonly Vector3 PlaceHalfSize = new(1f, 0.3f, 1f);

    public LayerMask selectableLayer;
    public LayerMask groundMask;
    public float rayDistance = 5f;
    public float rayHeightOffset = 5f;
    public Player_VQ? player;
    public StorageManager_VQ? storageManager;
    public GameObject? ghostInstance;
    public GameObject? ladderInstance, woodenInstance, boxInstance;
    public Camera? cam;
    public Item_VQ? itemTarget;
    public InteractableObject_VQ? _InteractableObjectJX;
    public Quaternion placementRotation = Quaternion.Identity;
    /// <summary>
    /// Null after a search that found no suitable ground.
    /// </summary>
    public Vector3? previewPosition, placementPosition;

    public bool HasItemInHand { get; set; }
    public bool IsGhostPoint { get; set; }
    public bool HasThrow { get; set; }
    public bool NotThrow { get; set; }

    protected override void Awake()
    {
        player ??= GetComponentInParent<Player_VQ>();
        storageManager ??= GetComponent<StorageManager_VQ>();
    }

    protected override void Start() => cam ??= Camera.Main;

    protected override void Update()
    {
        if (itemTarget != null && itemTarget.carryType == CarryType.Carry && HasItemInHand) UpdatePreview();
        else
        {
            // Nothing is being placed, so a block left from the last preview must not outlive it.
            NotThrow = false;
            ghostInstance?.SetActive(false);
        }
        if (!TryGetTap(out var screen)) return;
        cam ??= Camera.Main;
        if (cam == null) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(screen), out var hit, TapDistance, selectableLayer, QueryTriggerInteraction.Ignore)) return;
        // Leaves before itemTarget is overwritten, so a tap with full hands cannot lose the held
        // item.
        if (HasItemInHand || hit.Collider == null) return;
        itemTarget = hit.Collider.GetComponentInParent<Item_VQ>();
        _InteractableObjectJX = hit.Collider.GetComponentInParent<InteractableObject_VQ>();
        // The item comes first: an object that is both a usable item and an interactable is taken,
        // not used.
        if (itemTarget != null && itemTarget.canInteract) Take(itemTarget);
        else if (_InteractableObjectJX != null && _InteractableObjectJX.canInteract && player != null)
        {
            // Locals, because another tap may replace the fields before the action calls back.
            var target = _InteractableObjectJX;
            var p = player;
            p.Action(target.ActionType, target.ActionPoint, () =>
            {
                Vibrator.SoftVibrate();
                target.Interact(p);
            }, null);
        }
    }

    static bool TryGetTap(out Vector2 screen)
    {
        if (Input.GetMouseButtonDown(0))
        {
            screen = Input.MousePosition;
            return true;
        }
        // Only the first finger counts, and only in the frame it goes down, so holding or dragging
        // is no tap.
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            screen = Input.GetTouch(0).Position;
            return true;
        }
        screen = default;
        return false;
    }

    /// <summary>Takes an item as a tap does: the preview and reach follow its kind, then it goes into its holder.</summary>
    public void Take(Item_VQ item)
    {
        if (item.Isholded) return;
        // Tracked before Collect, so the preview and hand flags already match the item when the
        // player receives it.
        Track(item);
        item.PickItem();
        player?.Collect(item);
    }

    /// <summary>
    /// An item a giver put into the hands is held as a tapped one: the hold buttons show, it is set down or thrown
    /// from here, and taps wait until it is gone. A hand item stays the holder's alone, so a death does not drop it.
    /// </summary>
    public void Adopt(Item_VQ item)
    {
        if (item.carryType == CarryType.Normal || (itemTarget == item && HasItemInHand)) return;
        Track(item);
    }

    void Track(Item_VQ item)
    {
        itemTarget = item;
        // The reach is how far in front of the body the preview is sought: 8 for Wooden, 2 for the
        // others. Ladder wins if both flags are set.
        if (item.Ladder) SetPreview(ladderInstance, 2f);
        else if (item.Wooden) SetPreview(woodenInstance, 8f);
        else SetPreview(boxInstance, 2f);
        // Normal items leave the hand flags alone, so they neither block taps nor show a preview.
        if (item.carryType == CarryType.Normal) return;
        // Of the kinds that fill the hands, only Carry can be thrown.
        HasThrow = item.carryType == CarryType.Carry;
        HasItemInHand = true;
    }

    void SetPreview(GameObject? preview, float reach)
    {
        // Hides the old preview before the reference is lost, as Update only switches off the
        // current one.
        if (ghostInstance != null && ghostInstance != preview) ghostInstance.SetActive(false);
        ghostInstance = preview;
        rayDistance = reach;
    }

    void UpdatePreview()
    {
        var body = player?.Graphic != null ? player.Graphic.Transform : Transform;
        // Starts ahead of and above the body: with a reach of 2 and a height of 5, the cast begins
        // 2 forward and 5 up and goes down 6, ending 1 below the body's origin.
        var origin = body.Position + body.Forward * rayDistance + Vector3.UnitY * rayHeightOffset;
        var held = itemTarget!;
        if (Physics.BoxCast(origin, PlaceHalfSize, -Vector3.UnitY, out var hit, Quaternion.Identity, rayHeightOffset + 1f, groundMask, QueryTriggerInteraction.Ignore)
            && Vector3.Dot(hit.Normal, Vector3.UnitY) >= MathF.Cos(MaxPlaceSlope * Mathf.Deg2Rad))
        {
            var placed = hit.Collider?.GetComponentInParent<Item_VQ>();
            // The cast may hit the carried item itself, which must not count as something to stack
            // on.
            if (placed != null && placed != held)
            {
                // The stacking point is taken: the preview is hidden and NotThrow set, while the
                // stored placement stays as it was.
                if (placed.ghostItem != null && placed.ghostItem.isHit)
                {
                    Log.Error("hit");
                    ghostInstance?.SetActive(false);
                    NotThrow = true;
                    return;
                }
                NotThrow = held.notThrow;
                if (placed.ghostItem != null)
                {
                    ShowAt(placed.ghostItem.UpdatePointPosition(), placed.ghostItem.PointRotation());
                    return;
                }
            }
            // Reached when there is no other item with a stacking point below; a fixed target then
            // snaps the preview to its own pose.
            var fixedTarget = hit.Collider?.GetComponentInParent<TriggerTargetGhostPoint_VQ>();
            if (fixedTarget != null && fixedTarget.ghostItem != null)
            {
                NotThrow = held.notThrow;
                ShowAt(fixedTarget.ghostItem.Transform.Position, fixedTarget.ghostItem.Transform.LocalRotation);
                return;
            }
            NotThrow = held.notThrow;
            // The box's contact point; the placement itself comes from the single ray in
            // SetOnSurface.
            previewPosition = hit.Point;
            SetOnSurface(origin, body.Forward);
            return;
        }
        NotThrow = held.notThrow;
        // No ground in reach, or too steep: both positions are cleared so that an old one is not
        // used.
        previewPosition = null;
        placementPosition = null;
        ghostInstance?.SetActive(false);
    }

    void ShowAt(Vector3 position, Quaternion rotation)
    {
        // Stored before the null test, so the placement holds even without a preview object.
        placementPosition = position;
        placementRotation = rotation;
        if (ghostInstance == null) return;
        ghostInstance.SetActive(true);
        ghostInstance.Transform.SetPositionAndRotation(position, rotation);
    }

    void SetOnSurface(Vector3 origin, Vector3 forward)
    {
        if (ghostInstance == null) return;
        ghostInstance.SetActive(true);
        var r = ghostInstance.GetComponentInChildren<Renderer>();
        // Half the preview's height lifts it so that its base rests on the surface: bounds 1 high
        // give 0.5. Without a renderer it sits at the hit point.
        float h = r != null ? r.Bounds.Extents.Y : 0f;
        // The wide box can touch a ledge that this thin ray from its centre misses; then the
        // preview is hidden and the stored placement is not updated.
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, rayHeightOffset + 1f, groundMask, QueryTriggerInteraction.Ignore))
        {
            ghostInstance.SetActive(false);
            return;
        }
        var up = Vector3.Normalize(hit.Normal);
        var position = hit.Point + up * h;
        // Removes the part of forward that runs along the surface normal, so the preview lies flat
        // on a slope and still faces the body's way. If almost nothing is left there is no heading
        // to use, and the current rotation is kept.
        var flat = forward - up * Vector3.Dot(forward, up);
        var rotation = flat.LengthSquared() > 1e-6f ? Quaternion.LookRotation(Vector3.Normalize(flat), up) : ghostInstance.Transform.Rotation;
        ghostInstance.Transform.SetPositionAndRotation(position, rotation);
        placementPosition = position;
        placementRotation = rotation;
    }

    public void ThrowCarry()
    {
        // The item stays tracked until the player runs ResetItem, which is handed over as the
        // callback.
        if (itemTarget != null) player?.ThrowCarry(itemTarget, ResetItem);
    }

    public void ThrowElevate()
    {
        if (itemTarget != null) player?.ThrowElevate(itemTarget, ResetItem);
    }

    public void PopOriginalItem()
    {
        if (itemTarget == null) return;
        itemTarget.notThrow = false;
        // Free reads itemTarget, so ResetItem has to come after it.
        itemTarget.Free(itemTarget.transParent);
        ResetItem();
    }

    public void PopDie()
    {
        if (itemTarget == null) return;
        // LocaOri chooses between Free and FreeScale; both get the item's transParent.
        if (itemTarget.LocaOri) itemTarget.Free(itemTarget.transParent);
        else itemTarget.FreeScale(itemTarget.transParent);
        itemTarget.notThrow = false;
        ResetItem();
    }

    public void ClearPop()
    {
        if (itemTarget == null) return;
        itemTarget.notThrow = false;
        itemTarget.Recycle();
        ResetItem();
    }

    /// <summary>Lets go of the item when something else took it from the hands (an obstacle fed with it).</summary>
    public void Forget(Item_VQ item)
    {
        // Ignores any item but the tracked one, so news about another item cannot empty the hands.
        if (itemTarget == item) ResetItem();
    }

    /// <summary>
    /// Does not touch the preview object; the next Update hides it because HasItemInHand is false.
    /// </summary>
    void ResetItem()
    {
        itemTarget = null;
        HasItemInHand = false;
        HasThrow = false;
    }
}
