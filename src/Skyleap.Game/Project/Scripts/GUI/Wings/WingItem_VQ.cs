/*
 * Shows one wing on a pooled card and carries out its purchase, advertisement reward and equip.
 * SetData redraws the card from the wing's flags, and clicks go to the list through OnSelected.
 * Buying and earning end alike: the wing is owned first and the wing list then unlocks the next
 * one. Equipping goes through the data object, and the static change event brings the new state
 * back to the cards and the player's model.
 */
using System.Globalization;
using API.Ads;
using API.LogEvent;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>A wing card: bought with cups or earned by advertisements; owning one unlocks the next.</summary>
public class WingItem_VQ : ItemView<ShopData_VQ>
{
    public Image? avatarImage;
    public Image? bgImage;
    public GameObject? lockedGroup;
    public GameObject? unlockedGroup;
    public GameObject? usingGroup;
    public GameObject? selectedGroup;
    public Button? selectButton;
    [NonSerialized] public Action<WingItem_VQ>? OnSelected;
    [NonSerialized] public bool isSelecting;

    bool subscribed;
    /// <summary>
    /// True from the request for an advertisement until its callback, which blocks a second request
    /// from this card.
    /// </summary>
    bool waitingAd;

    /// <summary>
    /// Null when the card is empty or holds another kind of shop item, and callers then do nothing.
    /// </summary>
    public WingData_VQ? CastData => HoldingData as WingData_VQ;

    static ListShopData_VQ? WingList => DataManager_VQ.Ins?.WingList;

    // Cards are pooled and live for the run: one subscription each, made on the first frame.
    protected override void Start()
    {
        if (subscribed) return;
        subscribed = true;
        ListShopData_VQ.OnChangeUsing += OnChangeUsing;
        selectButton?.OnClick.AddListener(OnClickSelect);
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
        var wing = HoldingData;
        if (wing == null) return;
        unlockedGroup?.SetActive(wing.IsUnlocked);
        lockedGroup?.SetActive(!wing.IsUnlocked);
        // Both flags are needed here, so a wing marked as in use but not owned shows no mark.
        usingGroup?.SetActive(wing.IsOwned && wing.IsUsing);
        if (avatarImage != null) avatarImage.Sprite = wing.Avatar;
        if (bgImage != null) bgImage.Sprite = wing.BGSprite;
    }

    public void OnClickSelect()
    {
        if (!isSelecting) OnSelected?.Invoke(this);
    }

    public void SetSelected(bool selected)
    {
        isSelecting = selected;
        selectedGroup?.SetActive(selected);
    }

    public void OnClickEquip() => HoldingData?.Use();

    /// <summary>Pays the price in cups; false when the cups fall short.</summary>
    public bool OnClickBuy(BigNumber_VQ price)
    {
        var dm = DataManager_VQ.Ins;
        var wing = HoldingData;
        // SpendCup must stay last: it takes the cups, and the checks before it make sure there is
        // a wing to give for them.
        if (dm == null || wing == null || !dm.SpendCup(price)) return false;
        FirebaseLogger.Ins?.LogEvent("buy_wing", new AnalyticsParameter("wing_id", wing.ID), new AnalyticsParameter("world_id", dm.CurrentWorldID));
        wing.Own("");
        WingList?.UnlockNextWing(wing);
        return true;
    }

    public void OnClickGetFree(Action? own, Action? doneAd)
    {
        // The callback keeps this local wing, so the reward reaches the wing that was asked for
        // even if the pooled card holds another by then.
        var wing = CastData;
        var ads = AdManager.Ins;
        if (wing == null || ads == null || waitingAd) return;
        // Set before the call, so that a callback arriving at once can still clear it.
        waitingAd = true;
        ads.ShowRewardedVideo("get_wing_" + wing.ID, finished =>
        {
            // Cleared before the result is looked at, otherwise an unfinished advertisement would
            // block the card for good.
            waitingAd = false;
            if (!finished) return;
            // WatchedAnAd decides whether the wing is now earned; if not, only doneAd runs and the
            // counter moves on.
            if (wing.WatchedAnAd())
            {
                var dm = DataManager_VQ.Ins;
                FirebaseLogger.Ins?.LogEvent("get_wing",
                    new AnalyticsParameter("wing_id", wing.ID),
                    new AnalyticsParameter("ad_required", wing.AdRequired.ToString(CultureInfo.InvariantCulture)),
                    new AnalyticsParameter("jump_number", (dm?.NumberJumped ?? 0).ToString(CultureInfo.InvariantCulture)),
                    new AnalyticsParameter("world_id", WorldLoader_VQ.Ins?.CurrentWorld?.ID ?? ""));
                wing.Own("");
                WingList?.UnlockNextWing(wing);
                own?.Invoke();
            }
            doneAd?.Invoke();
        });
    }

    void OnChangeUsing(string id, ShopData_VQ data)
    {
        var wing = HoldingData;
        var list = WingList;
        // The ID is the manager's, so cards of that list refresh together, including the one that
        // just lost its wing. Pooled cards wait for SetData.
        if (wing?.Manager == null || IsInPool || wing.Manager.ID != id || list == null) return;
        usingGroup?.SetActive(wing.IsUsing);
        // The worn wing is read from the list rather than from this card, so whichever card
        // handles the event passes the same one.
        GameplayManager_VQ.Ins?.player?.Graphic?.SetWing(list.Using as WingData_VQ);
    }
}
