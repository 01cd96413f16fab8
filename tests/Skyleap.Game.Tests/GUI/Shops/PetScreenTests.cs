/*
 * Drives the pet screen in a booted game and checks that three places agree after each action: the
 * pet list data, the cards on the screen and the row of pets at the player. Tests first hand out
 * pets with Give, then open the screen with OpenScreen, so the cards are read with those pets
 * already in the data. Actions go through taps or through the screen's own methods, and the
 * results are read from List, Cards and PetsInRow. The last two tests cover the extra slot offered
 * for an advertisement.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GUI.Shops;

/// <summary>The pet screen's cards, equip, unequip, delete, best pets and the extra slot, against the player's pet row.</summary>
public class PetScreenTests : IDisposable
{
    readonly ShopFixture f = new();

    public void Dispose() => f.Dispose();

    ListPetsData_VQ List => f.Dm.PetList!;

    /// <summary>
    /// Hands out copies straight through the data. Collect is followed by a manual rise of
    /// totalPetHaving, which keeps the total in step with the copies; the delete test relies on it
    /// when it gives 2 pets, removes 1 and expects 1.
    /// </summary>
    PetData_VQ Give(string id, int copies)
    {
        var pet = List.GetData(id)!;
        pet.Own("");
        pet.Collect(copies);
        List.totalPetHaving += copies;
        return pet;
    }

    /// <summary>
    /// Adds two frames on top of the wait inside Open before any card is read.
    /// </summary>
    PetGUI_VQ OpenScreen()
    {
        var screen = f.Open<PetGUI_VQ>();
        f.Host.Step(2);
        return screen;
    }

    /// <summary>
    /// Leaves out cards whose object is inactive, such as the one a delete hides, and keeps the
    /// order of usingItems, which the ordering tests compare.
    /// </summary>
    List<PetItem_VQ> Cards(PetGUI_VQ screen) => screen.list!.usingItems.Where(c => c.GameObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// Empty slots stay in the row with a null petData, so pets.Count gives the number of slots and
    /// this gives how many are filled.
    /// </summary>
    int PetsInRow() => f.Pets.pets.Count(s => s.petData != null);

    [Fact]
    public void Equipped_copies_come_first_then_the_larger_multipliers()
    {
        var cat = Give("pet_chick", 3);
        var fox = Give("pet_fox", 1);
        // Each call equips one more copy. With two of three chicks in use, the expected order
        // separates both rules: the equipped chicks lead although the fox multiplies more, and the
        // spare chick falls behind the fox.
        Assert.True(List.SetUsingID("pet_chick"));
        Assert.True(List.SetUsingID("pet_chick"));
        var cards = Cards(OpenScreen());
        Assert.Equal(new[] { "pet_chick_0", "pet_chick_1", "pet_fox_0", "pet_chick_2" }, cards.Select(c => c.HoldingData!.ID));
        Assert.Equal(new[] { true, true, false, false }, cards.Select(c => c.usingGroup!.ActiveSelf));
        Assert.True(fox.MoneyMulti > cat.MoneyMulti);
        Assert.Equal("2/3", OpenScreenText(s => s.petEquipText!.Text));
    }

    /// <summary>
    /// Reads from the screen that is already there; it opens nothing, so a test must have called
    /// OpenScreen first.
    /// </summary>
    string OpenScreenText(Func<SelectPetList_VQ, string> read) => read(EngineObject.FindObjectOfType<PetGUI_VQ>()!.list!);

    [Fact]
    public void Equipping_puts_the_pet_behind_the_player_and_unequipping_takes_it_away()
    {
        var fox = Give("pet_fox", 1);
        var screen = OpenScreen();
        var list = screen.list!;
        Assert.True(list.selectedGroup!.ActiveSelf);
        Assert.True(list.equipButton!.GameObject.ActiveSelf);
        f.Host.Tap(list.equipButton);
        f.Host.Step(1);
        Assert.Equal(new[] { "pet_fox" }, List.UsingPetIDs);
        // The multiplier starts at one and the equipped pet's own is added to it, so with nothing
        // equipped it goes back to one.
        Assert.Equal(BigNumber_VQ.One + fox.MoneyMulti, f.Pets.PetMult);
        Assert.Equal(1, PetsInRow());
        Assert.True(list.unequipButton!.GameObject.ActiveSelf);
        Assert.Equal("1/3", list.petEquipText!.Text);

        f.Host.Tap(list.unequipButton);
        f.Host.Step(1);
        Assert.Empty(List.UsingPetIDs);
        Assert.Equal(BigNumber_VQ.One, f.Pets.PetMult);
        Assert.Equal(0, PetsInRow());
        Assert.Equal("0/3", list.petEquipText.Text);
    }

    [Fact]
    public void With_every_slot_taken_equip_does_nothing()
    {
        Give("pet_chick", 3);
        Give("pet_fox", 1);
        var screen = OpenScreen();
        var list = screen.list!;
        // Cards returns a finished list, so equipping inside the loop cannot disturb the
        // enumeration. The three chick copies fill the three slots, which leaves none for the fox.
        foreach (var card in Cards(screen).Where(c => c.HoldingData!.PetDefinition!.ID == "pet_chick"))
        {
            card.Select();
            list.OnClickUse();
        }
        Assert.Equal(3, List.UsingPetIDs.Count);
        var fox = Cards(screen).Single(c => c.HoldingData!.PetDefinition!.ID == "pet_fox");
        fox.Select();
        list.OnClickUse();
        Assert.DoesNotContain("pet_fox", List.UsingPetIDs);
        Assert.False(fox.HoldingData!.IsUsing);
        Assert.Equal(3, PetsInRow());
    }

    [Fact]
    public void Deleting_an_equipped_copy_frees_its_slot_and_lowers_the_multiplier()
    {
        var fox = Give("pet_fox", 1);
        var cat = Give("pet_chick", 1);
        List.SetUsingID("pet_fox");
        List.SetUsingID("pet_chick");
        // The ids were set on the list directly, so the row is brought up to date by hand before
        // the screen opens.
        f.Pets.UpdatePetPosition();
        var screen = OpenScreen();
        var card = Cards(screen).Single(c => c.HoldingData!.PetDefinition == fox);
        card.Select();
        screen.list!.RemovePet();
        f.Host.Step(1);
        Assert.Equal(0, fox.Quantity);
        Assert.Equal(new[] { "pet_chick" }, List.UsingPetIDs);
        Assert.Equal(BigNumber_VQ.One + cat.MoneyMulti, f.Pets.PetMult);
        Assert.Equal(1, List.totalPetHaving);
        Assert.False(card.GameObject.ActiveSelf);

        // The half second lets the close finish. Opening again shows that the deleted pet is gone
        // from the data and not just hidden on its old card.
        screen.Close();
        f.Host.StepSeconds(0.5f);
        screen = OpenScreen();
        Assert.DoesNotContain(Cards(screen), c => c.HoldingData!.PetDefinition == fox);
    }

    [Fact]
    public void Equip_best_fills_the_slots_with_the_largest_multipliers()
    {
        Give("pet_chick", 4);
        var fox = Give("pet_fox", 2);
        var screen = OpenScreen();
        f.Host.Tap(screen.equipBestPetButton!);
        f.Host.Step(1);
        // Both foxes go in first and one chick takes the third slot, so three of the four chicks
        // stay unequipped.
        Assert.Equal(new[] { "pet_fox", "pet_fox", "pet_chick" }, List.UsingPetIDs);
        Assert.Equal(3, PetsInRow());
        Assert.Equal(new[] { true, true, true, false }, Cards(screen).Take(4).Select(c => c.HoldingData!.IsUsing));
        Assert.Equal(fox, Cards(screen)[0].HoldingData!.PetDefinition);
    }

    [Fact]
    public void A_watched_slot_advertisement_adds_a_slot_at_once_and_closing_adds_none()
    {
        var screen = OpenScreen();
        f.Host.Tap(screen.addPetSlotButton!);
        f.Host.StepSeconds(0.6f);
        var popup = EngineObject.FindObjectOfType<GetPetSlotGUI_VQ>()!;
        // Declining comes first: the slot limit and the row must both still be 3 before the offer
        // is taken up.
        f.Host.Tap(popup.closeButton!);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(3, List.maxUsing);
        Assert.Equal(3, f.Pets.pets.Count);
        // An interstitial may follow the close; it is not part of the reward.
        if (Skyleap.Engine.Services.Platform.Ads.Showing != null) f.Watch(toTheEnd: false);

        f.Host.Tap(screen.addPetSlotButton!);
        f.Host.StepSeconds(0.6f);
        // Uses the popup found during the first opening, so the test depends on the same object
        // being shown again.
        f.Host.Tap(popup.getButton!);
        f.Watch(toTheEnd: true);
        // The limit, the row and the counter text are all read before the popup has had its half
        // second to close, so the slot must not wait for that.
        Assert.Equal(4, List.maxUsing);
        Assert.Equal(4, f.Pets.pets.Count);
        Assert.Equal("0/4", screen.list!.petEquipText!.Text);
        f.Host.StepSeconds(0.5f);
        Assert.False(ShopFixture.OnShow<GetPetSlotGUI_VQ>());
    }

    [Fact]
    public void A_skipped_slot_advertisement_adds_nothing_and_leaves_the_offer_open()
    {
        var screen = OpenScreen();
        // Called directly instead of through a tap; the wait afterwards gives the popup time to
        // come up before its button is tapped.
        screen.AddPetSlot();
        f.Host.StepSeconds(0.6f);
        var popup = EngineObject.FindObjectOfType<GetPetSlotGUI_VQ>()!;
        f.Host.Tap(popup.getButton!);
        f.Watch(toTheEnd: false);
        Assert.Equal(3, List.maxUsing);
        Assert.True(ShopFixture.OnShow<GetPetSlotGUI_VQ>());
    }
}
