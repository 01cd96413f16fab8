/*
 * Prepares both arms in Init and routes each hand record to the arm named by its Side, where
 * GrabArm_VQ does the equipping and firing. Either arm may be missing; Arms skips it.
 */
using Skyleap.Engine;

/// <summary>The backpack with the two robot arms; its owner hands it the player and the root before the first shot.</summary>
public class GrabPack_VQ : Behaviour
{
    public GrabArm_VQ? leftArm;
    public GrabArm_VQ? rightArm;
    public GrabHandData_VQ? leftData;
    public GrabHandData_VQ? rightData;

    public IEnumerable<GrabArm_VQ> Arms
    {
        get
        {
            if (leftArm != null) yield return leftArm;
            if (rightArm != null) yield return rightArm;
        }
    }

    public bool HasHand => (leftArm?.hand != null) || (rightArm?.hand != null);

    public void Init(Player_VQ player, Transform? root)
    {
        // Sides come before arm.Init, which builds its saved-hand key from them.
        if (leftArm != null) leftArm.Side = HandSide.Left;
        if (rightArm != null) rightArm.Side = HandSide.Right;
        foreach (var arm in Arms)
        {
            arm.player = player;
            arm.root = root;
            arm.Init();
        }
    }

    public void Equip(GrabHandData_VQ grabHandData) => GetArm(grabHandData.Side)?.NewEquip(grabHandData);

    /// <summary>
    /// Every value other than Right selects the left arm.
    /// </summary>
    public GrabArm_VQ? GetArm(HandSide handSide) => handSide == HandSide.Right ? rightArm : leftArm;

    public void UnEquipAll()
    {
        // The saved hand IDs stay, so a later Init equips those hands again.
        foreach (var arm in Arms) arm.UnequipHand();
    }

    protected override void Update()
    {
        if (!Application.IsDevelopment) return;
        // Development keys: G with 1 or 2 equips the left or right test hand, H with 1 or 2
        // removes it.
        if (Input.GetKey(KeyCode.G))
        {
            if (Input.GetKeyDown(KeyCode.Alpha1) && leftData != null) Equip(leftData);
            if (Input.GetKeyDown(KeyCode.Alpha2) && rightData != null) Equip(rightData);
        }
        if (Input.GetKey(KeyCode.H))
        {
            if (Input.GetKeyDown(KeyCode.Alpha1)) leftArm?.UnequipHand();
            if (Input.GetKeyDown(KeyCode.Alpha2)) rightArm?.UnequipHand();
        }
    }
}
