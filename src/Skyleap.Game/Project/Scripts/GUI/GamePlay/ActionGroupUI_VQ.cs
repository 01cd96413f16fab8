using Skyleap.Engine;

/// <summary>Shows the HUD buttons that fit the player's state: jump on foot, up and down while flying, carry and throw while holding.</summary>
public class ActionGroupUI_VQ : Behaviour
{
    public RaycastGroupUI_VQ? carryGroupUI;
    public RaycastGroupUI_VQ? elevateGroupUI;
    public GameObject? flyGroup;
    public GameObject? normalGroup;
    public GameObject? jumpGroup;
    public Player_VQ? player;

    bool isFlyMode;
    bool flyModeSet;

    protected override void Start()
    {
        if (jumpGroup != null && normalGroup != null) jumpGroup.SetActive(normalGroup.ActiveSelf);
        SetFlyMode(false);
        player = GameplayManager_VQ.Ins?.player ?? player;
    }

    protected override void Update()
    {
        ReadHolding(player, out bool hasItem, out bool isCarry, out bool blocked);
        carryGroupUI?.CheckActive(isCarry, hasItem, blocked);
        elevateGroupUI?.CheckActive(!isCarry, hasItem, blocked);
        if (jumpGroup != null && !jumpGroup.ActiveSelf) jumpGroup.SetActive(true);
        SetFlyMode(player != null && player.IsFlying);
    }

    /// <summary>
    /// What the player holds: an item at all (carried or lifted), a carried one (thrown rather than lifted), and
    /// whether letting it go is blocked here. The one place the HUD reads the holding state.
    /// </summary>
    public static void ReadHolding(Player_VQ? player, out bool hasItem, out bool isCarry, out bool blocked)
    {
        hasItem = player != null && player.HasItemObject;
        isCarry = player != null && player.HasThrow;
        blocked = player != null && player.NotThrowObject;
    }

    void SetFlyMode(bool flying)
    {
        if (flyModeSet && flying == isFlyMode) return;
        flyModeSet = true;
        isFlyMode = flying;
        flyGroup?.SetActive(flying);
        normalGroup?.SetActive(!flying);
    }
}
