/*
 * Switches an object between held and free states. BeHold parents it to a holder's slot and
 * applies the pose for its carry type; ThrowItem, Free and FreeScale release it through
 * StartReset. That clears the held flag at once but leaves the layer and colliderExten to
 * EndReset, 0.1 seconds later. Both sides share resetRoutine, so taking the item again cancels a
 * pending release. While it is held in the carry or elevate pose, Update keeps notThrow current.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>
/// A world object the player picks up, holds in one of three poses, places or throws. Held items sit on the
/// action layer so the carrier walks through them; free ones fall back to the idle layer a moment after release.
/// </summary>
public class Item_VQ : HighLightExten_VQ
{
    const float ResetDelay = 0.1f;

    public CarryType carryType;
    public bool Ladder, Wooden;
    public bool LocaOri;
    public TransformConfigs freeConfig = new();
    public TransformConfigs handConfig = new();
    public TransformConfigs elevateConfig = new();
    public TransformConfigs carryConfig = new();
    public List<ItemAttachmentQZ> attachments = new();
    public TutorialsElements_VQ? tutorialsElements;
    public Transform? transParent;
    public MovingCTransform_VQ? Mover;
    public Rigidbody? rb;
    public Collider? collider;
    public GameObject? tutorials, objectExten;
    public Collider? colliderExten;
    public LayerMask layerAction, layerUnAction;
    public bool notThrow;
    public bool Isholded;
    public GhostObject_VQ? ghostItem;

    /// <summary>
    /// Negative means not built yet; Update fills it on first need and reuses it afterwards.
    /// </summary>
    int blockMask = -1;
    readonly Collider[] overlapBuffer = new Collider[8];
    Coroutine? resetRoutine;

    protected override void Start()
    {
        objectExten?.SetActive(false);
        tutorials?.SetActive(true);
        if (colliderExten != null) colliderExten.Enabled = true;
    }

    protected override void Update()
    {
        if (!Isholded || carryType == CarryType.Normal || collider == null) return;
        var b = collider.Bounds;
        if (blockMask < 0) blockMask = LayerMask.GetMask("Default", "NotClimb");
        // Only whether the count is above zero matters, so the eight-slot buffer need not fit
        // every overlap. The box is the collider's world-aligned bounds, and triggers don't block
        // a throw.
        notThrow = Physics.OverlapBoxNonAlloc(b.Center, b.Extents, overlapBuffer, Quaternion.Identity, blockMask, QueryTriggerInteraction.Ignore) > 0;
    }

    /// <summary>
    /// Turns a single-layer mask into its layer index: 256 gives log2 = 8. An empty mask falls back
    /// to layer 0.
    /// </summary>
    static int LayerOf(LayerMask mask) => mask.Value <= 0 ? 0 : (int)Math.Round(Math.Log2((uint)mask.Value));

    public void PickItem()
    {
        tutorials?.SetActive(false);
        tutorialsElements?.CheckShowTutorial();
        if (rb != null) rb.IsKinematic = true;
        GameObject.Layer = LayerOf(layerAction);
        UnHighlight();
    }

    public void BeHold(Transform anchorParent)
    {
        // Without this, an item retaken within the 0.1 second delay would get its idle layer and
        // colliderExten back while held.
        StopReset();
        Isholded = true;
        objectExten?.SetActive(true);
        if (colliderExten != null) colliderExten.Enabled = false;
        Transform.SetParent(anchorParent, false);
        if (carryType is CarryType.Elevate or CarryType.Carry)
        {
            Mover?.ImpressScaleValue();
            (carryType == CarryType.Elevate ? elevateConfig : carryConfig).PasteValueTo(Transform);
        }
        else handConfig.PasteValueTo(Transform);
    }

    public void ResetTransform(Transform parent)
    {
        Transform.SetParent(parent, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Leaves parent and position untouched and applies no force; it only returns the body to
    /// physics and restores the free scale.
    /// </summary>
    public void ThrowItem()
    {
        if (rb != null) rb.IsKinematic = false;
        Transform.LocalScale = freeConfig.Scale;
        StartReset();
    }

    public void Free(Transform? anchor)
    {
        Transform.SetParent(anchor, false);
        if (rb != null) rb.IsKinematic = false;
        StartReset();
        freeConfig.PasteValueTo(Transform);
    }

    /// <summary>
    /// Keeps the world position on reparenting, whereas Free snaps the item to the freeConfig pose
    /// under the anchor.
    /// </summary>
    public void FreeScale(Transform? anchor)
    {
        Transform.SetParent(anchor, true);
        if (rb != null) rb.IsKinematic = false;
        StartReset();
        Transform.LocalScale = freeConfig.Scale;
    }

    /// <summary>
    /// Only places the item: the body's kinematic state, held flag, tag and layer stay as they
    /// were.
    /// </summary>
    public void FreeNotRb(Transform? anchor)
    {
        Transform.SetParent(anchor, false);
        freeConfig.PasteValueTo(Transform);
    }

    public void SetTranform(Vector3? pos)
    {
        if (pos.HasValue) Transform.Position = pos.Value;
    }

    public void SetTranform(Vector3? pos, Quaternion rot)
    {
        if (!pos.HasValue) return;
        Transform.Position = pos.Value;
        Transform.LocalRotation = rot;
    }

    public void Origin() => Transform.LocalScale = freeConfig.Scale;

    public void Attack(Boss_VQ boss)
    {
        foreach (var a in attachments) a?.Attack(boss);
    }

    /// <summary>
    /// The object returns to a pool, so held state and a pending reset must not carry over to its
    /// next use.
    /// </summary>
    public override void OnRecycled()
    {
        base.OnRecycled();
        StopReset();
        Isholded = false;
        notThrow = false;
    }

    void StartReset()
    {
        notThrow = false;
        Isholded = false;
        GameObject.Tag = "ObjectItem";
        StopReset();
        // An inactive object can't run the delayed coroutine, so its reset finishes immediately.
        if (GameObject.ActiveInHierarchy) resetRoutine = StartCoroutine(IEEndReset());
        else EndReset();
    }

    void StopReset()
    {
        if (resetRoutine != null) StopCoroutine(resetRoutine);
        resetRoutine = null;
    }

    IEnumerator IEEndReset()
    {
        yield return new WaitForSeconds(ResetDelay);
        resetRoutine = null;
        EndReset();
    }

    void EndReset()
    {
        if (colliderExten != null) colliderExten.Enabled = true;
        GameObject.Layer = LayerOf(layerUnAction);
    }
}
