/*
 * Keeps one selected pet card in step with the detail panel and routes the panel's equip, unequip
 * and delete buttons to that card. Displaying cards clears the old selection, then the first card
 * is selected through its own Select, which comes back here as OnSeleted and fills the panel. Each
 * button handler does nothing without a selected card, lets the card change the data, and then
 * refreshes the buttons or panel and the counters.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The pet cards and the detail panel of the selected one, with equip, unequip and delete.</summary>
public class SelectPetList_VQ : ListItemView<PetItem_VQ, PetInstanceData_VQ>
{
    public Button? equipButton;
    public Button? unequipButton;
    public Button? deletePetButon;
    public Label? nameText;
    public Label? rarityText;
    public Label? petMultText;
    public Label? petEquipText;
    public Label? capacityText;
    public Image? avatarImg;
    public GameObject? selectedGroup;
    [NonSerialized] public PetItem_VQ? selectingPet;

    static ListPetsData_VQ? PetList => DataManager_VQ.Ins?.PetList;

    protected override void Start()
    {
        equipButton?.OnClick.AddListener(OnClickUse);
        deletePetButon?.OnClick.AddListener(RemovePet);
        unequipButton?.OnClick.AddListener(Unequip);
        UpdatePetNum();
    }

    public void UpdatePetNum()
    {
        var list = PetList;
        if (list == null) return;
        // Two equipped pets with a maximum of three read "2/3"; the capacity label is built the
        // same way from the owned total.
        if (petEquipText != null) petEquipText.Text = list.ListUsing.Count + "/" + list.maxUsing;
        if (capacityText != null) capacityText.Text = list.totalPetHaving + "/" + list.maxPetHave;
    }

    protected override void OnItemSpawned(PetItem_VQ item)
    {
        base.OnItemSpawned(item);
        // Assigned rather than added, so a card reports to one handler even if this runs for it
        // again.
        item.OnSelected = OnSeleted;
        item.useButton = equipButton;
    }

    protected override void OnItemDisplayed(PetItem_VQ item, int index)
    {
        base.OnItemDisplayed(item, index);
        // Select ignores a card that is still marked, so this reset is what lets OnDisplayed
        // select the first card when a pooled one comes back.
        item.SetSelected(false);
        selectingPet = null;
    }

    protected override void OnDisplayed()
    {
        base.OnDisplayed();
        bool any = usingItems.Count > 0;
        if (any) usingItems[0].Select();
        selectedGroup?.SetActive(any);
    }

    public void OnSeleted(PetItem_VQ newPet, PetData_VQ pet)
    {
        // Deselects before the new card is marked at the end, so passing the same card twice still
        // leaves it selected.
        selectingPet?.SetSelected(false);
        if (nameText != null) nameText.Text = pet.Name;
        if (rarityText != null) rarityText.Text = pet.Rarity.ToString();
        if (petMultText != null) petMultText.Text = "x" + pet.MoneyMulti.ToString();
        selectedGroup?.SetActive(true);
        if (avatarImg != null) avatarImg.Sprite = pet.Avatar;
        selectingPet = newPet;
        bool equipped = newPet.HoldingData?.IsUsing ?? false;
        equipButton?.GameObject.SetActive(!equipped);
        unequipButton?.GameObject.SetActive(equipped);
        newPet.SetSelected(true);
    }

    public void OnClickUse()
    {
        var list = PetList;
        // The free slot is checked here because the card's own OnClickUse does not look at the
        // number of equipped pets.
        if (list == null || !list.checkEmptySlot() || selectingPet == null) return;
        selectingPet.OnClickUse();
        equipButton?.GameObject.SetActive(false);
        unequipButton?.GameObject.SetActive(true);
        UpdatePetNum();
    }

    public void Unequip()
    {
        if (selectingPet == null) return;
        selectingPet.OnClickUnequip();
        equipButton?.GameObject.SetActive(true);
        unequipButton?.GameObject.SetActive(false);
        UpdatePetNum();
    }

    public void RemovePet()
    {
        if (selectingPet == null) return;
        selectedGroup?.SetActive(false);
        selectingPet.OnClickDelete();
        // Dropping the reference makes the three buttons do nothing until another card is
        // selected, so a deleted copy can't be deleted twice.
        selectingPet = null;
        UpdatePetNum();
    }
}
