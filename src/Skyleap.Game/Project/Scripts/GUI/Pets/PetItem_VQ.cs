/*
 * Binds a pooled card to one pet copy and carries its equip, unequip and delete actions into the
 * player's pet data. SetData stores the copy and redraws the card, and Select reports the click to
 * whichever list set OnSelected, which answers through SetSelected. Equipping goes through a
 * static event that subscribed cards hear, and the card whose copy has the announced ID does the
 * work; unequip and delete act directly. The copy has its own ID, while the using list is keyed by
 * the ID of the pet definition.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>A card for one owned copy of a pet: its picture, multiplier and equipped mark.</summary>
public class PetItem_VQ : ItemView<PetInstanceData_VQ>
{
    public Image? avatarImage;
    public Image? bgImage;
    public GameObject? usingGroup;
    public GameObject? selectedGroup;
    public Button? selectButton;
    public Label? moneyMultiText;
    [NonSerialized] public Button? useButton;
    [NonSerialized] public Action<PetItem_VQ, PetData_VQ>? OnSelected;
    [NonSerialized] public bool isSelecting;

    bool subscribed;

    PetData_VQ? Pet => HoldingData?.PetDefinition;

    static ListPetsData_VQ? PetList => DataManager_VQ.Ins?.PetList;

    static Pets_VQ? PlayerPets => GameplayManager_VQ.Ins?.player?.GetComponent<Pets_VQ>();

    // Cards are pooled and live for the run: one subscription each, made on the first frame.
    protected override void Start()
    {
        if (subscribed) return;
        subscribed = true;
        ListPetsData_VQ.OnChangeUsing += OnChangeUsing;
        selectButton?.OnClick.AddListener(Select);
    }

    protected override void OnDestroy()
    {
        if (subscribed) ListPetsData_VQ.OnChangeUsing -= OnChangeUsing;
    }

    public override void SetData(PetInstanceData_VQ data, int index)
    {
        base.SetData(data, index);
        ResetStates();
    }

    void ResetStates()
    {
        var pet = Pet;
        // A non-null Pet implies a non-null HoldingData, which is why the null-forgiving access
        // holds here and in the handlers below.
        usingGroup?.SetActive(pet != null && pet.IsOwned && HoldingData!.IsUsing);
        if (pet == null) return;
        if (avatarImage != null) avatarImage.Sprite = pet.Avatar;
        if (moneyMultiText != null) moneyMultiText.Text = "x" + pet.MoneyMulti.ToString();
        if (bgImage != null) bgImage.Sprite = pet.BGSprite;
    }

    public void Select()
    {
        Log.Info("ClickSelected");
        // A card already marked as selected swallows the click, so its owner must clear the mark
        // with SetSelected(false) before Select can report again.
        if (!isSelecting && Pet != null) OnSelected?.Invoke(this, Pet);
    }

    public void SetSelected(bool selected)
    {
        isSelecting = selected;
        selectedGroup?.SetActive(selected);
    }

    public void OnClickUse()
    {
        var data = HoldingData;
        if (data == null || data.IsUsing) return;
        // Only announces the change; IsUsing and the mark are set in OnChangeUsing once the list
        // accepts the pet.
        ListPetsData_VQ.ChangeUsing(data.ID, data);
    }

    void OnChangeUsing(string id, PetInstanceData_VQ data)
    {
        var mine = HoldingData;
        var pet = Pet;
        if (mine == null || pet == null || IsInPool || mine.ID != id) return;
        var list = PetList;
        // SetUsingID can refuse, and then the copy stays unequipped and no pet is placed beside
        // the player.
        if (list == null || !list.SetUsingID(pet.ID)) return;
        mine.IsUsing = true;
        usingGroup?.SetActive(true);
        PlayerPets?.AddPetToPosition(pet);
    }

    public void OnClickUnequip()
    {
        usingGroup?.SetActive(false);
        var pet = Pet;
        var list = PetList;
        if (pet == null || list == null || !list.UsingPetIDs.Contains(pet.ID)) return;
        PlayerPets?.RemovePetPos(pet);
        list.RemovePetUsing(pet.ID);
        HoldingData!.IsUsing = false;
    }

    public void OnClickDelete()
    {
        var pet = Pet;
        var list = PetList;
        if (pet == null || list == null) return;
        pet.Quantity -= 1;
        // An equipped copy must also leave the player and the using list, or both would keep a pet
        // whose copy is gone.
        if (HoldingData!.IsUsing && list.UsingPetIDs.Contains(pet.ID))
        {
            HoldingData.IsUsing = false;
            PlayerPets?.RemovePetPos(pet);
            list.RemovePetUsing(pet.ID);
        }
        list.totalPetHaving -= 1;
        GameObject.SetActive(false);
    }
}
