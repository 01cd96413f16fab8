/*
 * Displays the wings in priority order and drives the panel of the selected one. DisplaySorted
 * hands a sorted copy to the base list; displayed cards are deselected and the first is then
 * selected, which brings control to OnSeleted to fill the panel. The equip, buy and advertisement
 * buttons act on selectingWing, whose card changes the data. After a wing is gained, the panel is
 * switched and the whole list is displayed again, so cards pick up new ownership and unlocks.
 */
using System.Globalization;
using API.LogEvent;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The wing cards and the panel of the selected wing: its buff, price, advertisement count and equip.</summary>
public class SelectWingList_VQ : ListItemView<WingItem_VQ, ShopData_VQ>
{
    public Label? nameText;
    public Label? percentText;
    public Label? adWatchText;
    public Label? priceText;
    public Button? getButton;
    public Button? equipButton;
    public Button? buyButton;
    public GameObject? equipedGroup;
    public GameObject? selectedGroup;
    public GameObject? buyingGroup;
    public Image? avatarSelected;
    public Image? bgSelected;
    [NonSerialized] public WingItem_VQ? selectingWing;

    static ListShopData_VQ? WingList => DataManager_VQ.Ins?.WingList;

    protected override void Start()
    {
        equipButton?.OnClick.AddListener(Equip);
        getButton?.OnClick.AddListener(OnClickGet);
        buyButton?.OnClick.AddListener(Buy);
    }

    protected override void OnItemSpawned(WingItem_VQ item)
    {
        base.OnItemSpawned(item);
        item.OnSelected = OnSeleted;
    }

    protected override void OnItemDisplayed(WingItem_VQ item, int index)
    {
        base.OnItemDisplayed(item, index);
        item.SetSelected(false);
    }

    protected override void OnDisplayed()
    {
        base.OnDisplayed();
        bool any = usingItems.Count > 0;
        // Calls the handler directly, with the same guard as a click: a card that is already
        // selected is not selected again.
        if (any && !usingItems[0].isSelecting) usingItems[0].OnSelected?.Invoke(usingItems[0]);
        selectedGroup?.SetActive(any);
    }

    /// <summary>Shows the wings in <see cref="BaseData.SortPriority"/> order.</summary>
    public void DisplaySorted()
    {
        var wings = WingList;
        if (wings == null) return;
        // Sorts a copy, so the order of the shared Datas list is untouched.
        var sorted = new List<ShopData_VQ>(wings.Datas);
        // Stable: equal priorities keep list order.
        var keys = new List<(ShopData_VQ wing, int index)>(sorted.Count);
        for (int i = 0; i < sorted.Count; i++) keys.Add((sorted[i], i));
        // List.Sort is not stable by itself, so the original index breaks ties: priorities 2, 1, 2
        // at positions 0, 1, 2 come out as positions 1, 0, 2.
        keys.Sort((a, b) => a.wing.SortPriority != b.wing.SortPriority ? a.wing.SortPriority.CompareTo(b.wing.SortPriority) : a.index.CompareTo(b.index));
        for (int i = 0; i < keys.Count; i++) sorted[i] = keys[i].wing;
        Display(sorted);
    }

    public void OnSeleted(WingItem_VQ newWing)
    {
        selectedGroup?.SetActive(true);
        // The old card is cleared before the new one is marked further down, so reselecting the
        // same card ends with it selected.
        selectingWing?.SetSelected(false);
        selectingWing = newWing;
        var wing = newWing.CastData;
        if (wing != null)
        {
            if (nameText != null) nameText.Text = wing.Name;
            // BuffPercent is a fraction: 0.25 reads "+ 25%" and 12.5 reads "+ 1,250%", with the
            // comma in any system language.
            if (percentText != null) percentText.Text = "+ " + (wing.BuffPercent * 100f).ToString("N0", CultureInfo.InvariantCulture) + "%";
            if (priceText != null) priceText.Text = wing.Price.ToShortString();
            if (avatarSelected != null) avatarSelected.Sprite = wing.Avatar;
            if (bgSelected != null) bgSelected.Sprite = wing.SelectedBGSprite;
            // A locked wing shows neither the buying group nor, while unowned, the equip button;
            // it has to be unlocked first.
            buyingGroup?.SetActive(wing.IsUnlocked && !wing.IsOwned);
            if (wing.IsUsing && wing.IsOwned)
            {
                equipButton?.GameObject.SetActive(false);
                equipedGroup?.SetActive(true);
            }
            else
            {
                equipButton?.GameObject.SetActive(wing.IsOwned);
                equipedGroup?.SetActive(false);
            }
        }
        newWing.SetSelected(true);
        UpdateAdNumber();
    }

    /// <summary>
    /// Runs on selection as well as after a finished advertisement, and reads the count from the
    /// wing selected at that moment.
    /// </summary>
    public void UpdateAdNumber()
    {
        var wing = selectingWing?.CastData;
        if (wing == null) return;
        if (adWatchText != null) adWatchText.Text = wing.AdWatchedCount + "/" + wing.AdRequired;
        var dm = DataManager_VQ.Ins;
        FirebaseLogger.Ins?.LogEvent("watch_wing_ad",
            new AnalyticsParameter("wing_id", wing.ID),
            new AnalyticsParameter("watched_ad_count", wing.AdWatchedCount.ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter("jump_number", (dm?.NumberJumped ?? 0).ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter("world_id", WorldLoader_VQ.Ins?.CurrentWorld?.ID ?? ""));
    }

    public void Equip()
    {
        selectingWing?.OnClickEquip();
        OffWhenUsing();
    }

    /// <summary>
    /// Sets the panel to its equipped look without reading the wing, so call it only after an
    /// action that is meant to end with the wing on.
    /// </summary>
    public void OffWhenUsing()
    {
        buyingGroup?.SetActive(false);
        equipButton?.GameObject.SetActive(false);
        equipedGroup?.SetActive(true);
    }

    public void Buy()
    {
        var card = selectingWing;
        // A missing card or too few cups leaves the panel and list as they were.
        if (card?.HoldingData == null || !card.OnClickBuy(card.HoldingData.Price)) return;
        OffWhenUsing();
        DisplaySorted();
    }

    /// <summary>
    /// The first callback runs when the advertisement completes the wing; the second follows each
    /// finished one and brings the counter up to date.
    /// </summary>
    public void OnClickGet() => selectingWing?.OnClickGetFree(() =>
    {
        OffWhenUsing();
        DisplaySorted();
    }, UpdateAdNumber);
}
