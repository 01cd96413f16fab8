/*
 * Offers a pose for stacking on its parent item and refreshes isHit every frame with a box cast
 * upward. TouchSelected_VQ reads isHit first and asks for the pose only when the spot is free.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>The stacking point on top of a placeable item; it watches whether something already stands there.</summary>
public class GhostObject_VQ : Behaviour
{
    public float valueSize = 1f;
    public LayerMask _layerMask;
    public Vector3 pointPosition;
    public GameObject? graphic;
    public bool isHit;

    static readonly Vector3 CheckHalfSize = new(0.25f, 0.25f, 0.25f);
    /// <summary>
    /// Below zero means not looked up yet; the first Update fills it in.
    /// </summary>
    int itemMask = -1;

    protected override void Start() => graphic?.SetActive(false);

    protected override void Update()
    {
        if (itemMask < 0) itemMask = LayerMask.GetMask("PickItem");
        isHit = Physics.BoxCast(Transform.Position, CheckHalfSize, Vector3.UnitY, Quaternion.Identity, 2f, itemMask, QueryTriggerInteraction.Ignore);
    }

    Transform Item => Transform.Parent ?? Transform;

    /// <summary>
    /// With valueSize 1 the point lies 1.2 above the item's origin, along world up even if the item
    /// is tilted.
    /// </summary>
    public Vector3 UpdatePointPosition() => Item.Position + Vector3.UnitY * (valueSize + 0.2f);

    public Quaternion PointRotation() => Item.LocalRotation;
}
