/*
 * Tests how equipped pets fill the slots beside the player and add to the money multiplier. Setup
 * builds a player with a sorted row and loads the slots, and the tests then equip pets through the
 * list or add them directly. Slots and multiplier are separate results: a pet can count towards
 * the multiplier without getting a slot.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.GamePlay;

public class PetTests
{
    /// <summary>
    /// Waits for the data manager to load, since the pet list is taken from it, and sets the sorter
    /// and slot prefab before LoadPetSlot uses them. The host is returned running, so the caller
    /// has to dispose it.
    /// </summary>
    static (HeadlessHost host, Pets_VQ pets, ListPetsData_VQ list) Setup()
    {
        var host = GameHost.Boot();
        Assert.True(host.StepUntil(() => DataManager_VQ.Ins!.IsLoaded, 120));
        var player = new GameObject("Player");
        var row = new GameObject("PetRow");
        row.Transform.SetParent(player.Transform, false);
        var sort = row.AddComponent<ObjectsSort>();
        sort.sortByX = true;
        sort.distanceBetweenX = 1f;
        var pets = player.AddComponent<Pets_VQ>();
        pets.petSort = sort;
        pets.petSlotPref = Resources.Load<RecyclableObject>("Prefabs/Pets/PetSlot");
        var list = DataManager_VQ.Ins!.PetList!;
        pets.LoadPetSlot();
        return (host, pets, list);
    }

    static PetData_VQ Pet(ListPetsData_VQ list, string id) => (PetData_VQ)list.GetData(id)!;

    [Fact]
    public void With_nothing_equipped_the_multiplier_is_one_and_every_slot_is_empty()
    {
        var (host, pets, _) = Setup();
        using var _h = host;
        pets.UpdatePetPosition();
        Assert.Equal(BigNumber_VQ.One, pets.PetMult);
        Assert.Equal(3, pets.pets.Count);
        Assert.All(pets.pets, s => Assert.Null(s.pet));
    }

    [Fact]
    public void Two_copies_of_a_double_pet_give_five_fill_two_slots_and_removing_one_empties_the_first()
    {
        var (host, pets, list) = Setup();
        using var _h = host;
        var fox = Pet(list, "pet_fox");
        Assert.Equal(new BigNumber_VQ(2), fox.MoneyMulti);
        // Equipping the same id twice counts as two copies, which is what gives two filled slots
        // below.
        list.SetUsingID("pet_fox");
        list.SetUsingID("pet_fox");
        var heard = new List<string>();
        Action<BigNumber_VQ> listen = m => heard.Add(m.ToString());
        Pets_VQ.OnChangePetMult += listen;
        try
        {
            pets.UpdatePetPosition();
            // The bonuses add to a base of one: 1 + 2 + 2 = 5, not 2 × 2. Listeners hear three
            // values, one more than the number of pets.
            Assert.Equal(new BigNumber_VQ(5), pets.PetMult);
            Assert.Equal(3, heard.Count);
            Assert.NotNull(pets.pets[0].pet);
            Assert.NotNull(pets.pets[1].pet);
            Assert.Null(pets.pets[2].pet);
            Assert.Same(pets.pets[0].slotObject!.Transform, pets.pets[0].pet!.Transform.Parent);

            pets.RemovePetPos(fox);
            // Removal takes off one copy's 2, leaving 3, and clears the first slot holding that
            // pet; the second copy stays where it is and does not move up.
            Assert.Equal(new BigNumber_VQ(3), pets.PetMult);
            Assert.Null(pets.pets[0].petData);
            Assert.Same(fox, pets.pets[1].petData);
        }
        finally { Pets_VQ.OnChangePetMult -= listen; }
    }

    [Fact]
    public void A_pet_added_to_a_full_row_only_raises_the_multiplier_and_removal_never_drops_below_one()
    {
        var (host, pets, list) = Setup();
        using var _h = host;
        var chick = Pet(list, "pet_chick");
        // Four adds meet three slots: the fourth finds no room, yet its bonus still counts, hence
        // 1 + 4 × the pet's multiplier.
        for (int i = 0; i < 4; i++) pets.AddPetToPosition(chick);
        Assert.All(pets.pets, s => Assert.Same(chick, s.petData));
        Assert.Equal(1 + 4 * chick.MoneyMulti.ToDouble(), pets.PetMult.ToDouble(), 6);
        // Six removals against four adds, so the last two have nothing to take off and must leave
        // the multiplier at one.
        for (int i = 0; i < 6; i++) pets.RemovePetPos(chick);
        Assert.Equal(BigNumber_VQ.One, pets.PetMult);
    }

    [Fact]
    public void Pets_follow_the_player_in_a_row()
    {
        var (host, pets, list) = Setup();
        using var _h = host;
        pets.AddPetToPosition(Pet(list, "pet_cat"));
        pets.AddPetToPosition(Pet(list, "pet_owl"));
        var player = pets.Transform;
        player.Position = new Vector3(10, 0, 20);
        // The pets are not moved by the test, so they can only be near the new position by
        // following.
        host.Step(2);
        var a = pets.pets[0].pet!.Transform.Position;
        var b = pets.pets[1].pet!.Transform.Position;
        Assert.True(Vector3.Distance(a, player.Position) < 4f);
        Assert.True(Vector3.Distance(a, b) > 0.5f);
    }
}
