/*
 * Open and SetBestPet both go through DisplaySortItem, which has BuildCards turn the pet list into
 * sorted cards and hands them to the list view. The cards are built anew each time from quantities
 * and the IDs in use, so a change to the pet list shows only after another call. The extra slot is
 * handled by its own popup, which calls back to update the number shown here.
 */
using API.LogEvent;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The pet collection: one card per owned copy, equipped copies first; best-pet and extra-slot buttons.</summary>
public class PetGUI_VQ : BasePauseGUI
{
    public SelectPetList_VQ? list;
    public ScrollRect? scrollRect;
    public Button? equipBestPetButton;
    public Button? addPetSlotButton;
    public Button? addCapacityButton;

    readonly List<PetInstanceData_VQ> cards = new();

    static ListPetsData_VQ? PetList => DataManager_VQ.Ins?.PetList;

    protected override void Start()
    {
        equipBestPetButton?.OnClick.AddListener(SetBestPet);
        addPetSlotButton?.OnClick.AddListener(AddPetSlot);
    }

    public override void Open()
    {
        base.Open();
        FirebaseLogger.Ins?.LogEvent("show_select_pet");
        DisplaySortItem();
        list?.UpdatePetNum();
        // Back to the left end, where the equipped copies stand.
        if (scrollRect != null) scrollRect.HorizontalNormalizedPosition = 0f;
    }

    public override void Close()
    {
        base.Close();
        GameplayManager_VQ.Ins?.ShowInter("PetGUI ", null);
    }

    public void AddPetSlot()
    {
        FirebaseLogger.Ins?.LogEvent("click_add_pet_slot");
        var popup = GUIController.Ins.Open<GetPetSlotGUI_VQ>();
        // The popup runs this after a slot was gained, so the number changes without opening this
        // screen again.
        if (popup != null && list != null) popup.SetUp(list.UpdatePetNum);
    }

    public void SetBestPet()
    {
        // The list changes first, because the player's pets and the cards below are then brought
        // in line with it.
        PetList?.SetBestPet();
        GameplayManager_VQ.Ins?.player?.GetComponent<Pets_VQ>()?.UpdatePetPosition();
        DisplaySortItem();
        list?.UpdatePetNum();
    }

    /// <summary>The cards: one per owned copy, equipped copies first, then by multiplier (stable).</summary>
    public void DisplaySortItem()
    {
        var pets = PetList;
        if (pets == null || list == null) return;
        BuildCards(pets, cards);
        list.Display(cards);
    }

    /// <summary>
    /// A pet with quantity 3 whose ID is in use twice gives three cards, with copy numbers 0, 1 and
    /// 2, and the first two are marked as in use.
    /// </summary>
    public static void BuildCards(ListPetsData_VQ pets, List<PetInstanceData_VQ> result)
    {
        var usingIDs = pets.UsingPetIDs;
        var ordered = new List<(PetInstanceData_VQ card, int index)>();
        foreach (var pet in pets.Datas)
        {
            int quantity = pet.Quantity;
            if (!pet.IsOwned || quantity <= 0) continue;
            int k = 0;
            // An ID may stand in the list several times, once for each equipped copy, so k is a
            // count and not a yes or no.
            foreach (var id in usingIDs) if (id == pet.ID) k++;
            // The count is read before the card is added, so the first card gets index 0.
            for (int i = 0; i < quantity; i++)
                ordered.Add((new PetInstanceData_VQ { ID = string.Format("{0}_{1}", pet.ID, i), PetDefinition = pet, IsUsing = i < k }, ordered.Count));
        }
        // The index as the last key keeps the sort stable: ties stay in list and copy order.
        ordered.Sort((a, b) =>
        {
            // Comparing b with a puts the larger value first: an equipped copy with multiplier 2
            // comes before an unequipped one with 5.
            int byUse = b.card.IsUsing.CompareTo(a.card.IsUsing);
            if (byUse != 0) return byUse;
            int byMulti = b.card.PetDefinition!.MoneyMulti.CompareTo(a.card.PetDefinition!.MoneyMulti);
            return byMulti != 0 ? byMulti : a.index.CompareTo(b.index);
        });
        result.Clear();
        foreach (var (card, _) in ordered) result.Add(card);
    }
}
