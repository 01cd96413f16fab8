/*
 * Shows one skin on a pooled card and turns its buttons into ownership, use and selection. SetData
 * redraws everything from the skin's flags, and the reward button's success leads to OwnSkin,
 * which redraws again. Using a skin is left to the data object; the static change event then lets
 * cards of the same manager refresh their use button, mark and background. Selection is held by
 * the list, which receives OnSelected and answers with SetSelected.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>A skin card: owned through a rewarded advertisement, then put on with its use button.</summary>
public class SkinItemJX : ItemView<ShopData_VQ>
{
    public Image? avatarImage;
    public Image? bgImage;
    public Sprite? lockBGSprite;
    public Sprite? unlockBGSprite;
    public Sprite? ownBGSprite;
    public Sprite? usingBGSprite;
    public Label? nameText;
    public GameObject? lockedGroup;
    public GameObject? unlockedGroup;
    public GameObject? usingGroup;
    public Button? mainButton;
    public Button? useButton;
    public RewardButton_VQ? rewardButton;
    public GameObject? selectedGroup;
    [NonSerialized] public Action<SkinItemJX>? OnSelected;
    [NonSerialized] public bool isSelecting;

    bool subscribed;

    // Cards are pooled and live for the run: one subscription each, made on the first frame.
    protected override void Start()
    {
        if (subscribed) return;
        subscribed = true;
        ListShopData_VQ.OnChangeUsing += OnChangeUsing;
        useButton?.OnClick.AddListener(OnClickUse);
        mainButton?.OnClick.AddListener(Select);
        // Sits behind the subscribed guard because a second handler would run OwnSkin twice for
        // one reward.
        if (rewardButton != null) rewardButton.OnGetSucess += OwnSkin;
    }

    protected override void OnDestroy()
    {
        if (subscribed) ListShopData_VQ.OnChangeUsing -= OnChangeUsing;
    }

    public override void SetData(ShopData_VQ data, int index)
    {
        base.SetData(data, index);
        ResetStates();
    }

    void ResetStates()
    {
        var skin = HoldingData;
        if (skin == null) return;
        if (rewardButton != null)
        {
            rewardButton.GameObject.SetActive(!skin.IsOwned);
            // The card is reused for other skins, so the button's ID has to follow the skin now
            // held.
            rewardButton.ID = skin.ID;
        }
        unlockedGroup?.SetActive(skin.IsUnlocked);
        lockedGroup?.SetActive(!skin.IsUnlocked);
        // An unowned skin shows the reward button, an owned one the use button, and an owned one
        // in use shows the mark instead.
        useButton?.GameObject.SetActive(skin.IsOwned && !skin.IsUsing);
        usingGroup?.SetActive(skin.IsOwned && skin.IsUsing);
        if (bgImage != null) bgImage.Sprite = GetBGSprite();
        if (avatarImage != null) avatarImage.Sprite = skin.Avatar;
        if (nameText != null) nameText.Text = skin.Name;
    }

    public Sprite? GetBGSprite()
    {
        var skin = HoldingData;
        if (skin == null) return lockBGSprite;
        // The order decides: use outranks the lock, and the lock outranks ownership, so an owned
        // but locked skin that is not in use still gets the locked background.
        if (skin.IsUsing) return usingBGSprite;
        if (!skin.IsUnlocked) return lockBGSprite;
        return skin.IsOwned ? ownBGSprite : unlockBGSprite;
    }

    public void Select()
    {
        if (!isSelecting) OnSelected?.Invoke(this);
    }

    public void OnClickUse()
    {
        HoldingData?.Use();
        // Selecting after Use moves the preview to this skin; on a card already selected it does
        // nothing.
        Select();
    }

    public void SetSelected(bool selected)
    {
        isSelecting = selected;
        selectedGroup?.SetActive(selected);
    }

    void OnChangeUsing(string id, ShopData_VQ data)
    {
        var skin = HoldingData;
        // The event carries the ID of the manager, not of a skin, so both the card that lost the
        // mark and the one that gained it refresh. Pooled cards are skipped because they are
        // redrawn by SetData when shown again.
        if (skin?.Manager == null || IsInPool || skin.Manager.ID != id) return;
        useButton?.GameObject.SetActive(skin.IsOwned && !skin.IsUsing);
        usingGroup?.SetActive(skin.IsUsing);
        if (bgImage != null) bgImage.Sprite = GetBGSprite();
    }

    public void OwnSkin()
    {
        HoldingData?.Own("");
        ResetStates();
    }
}
