/*
 * Runs the egg shop on a ShopFixture, from the button tap through the price or advertisements to
 * the opened pet and the way back to the shop. The hatching tests load an egg, give cups and open
 * the shop with OpenShop, then check the purse, the collection and the equipped pets together. The
 * rarity tests call RollRarity directly with a chosen roll, so the outcome does not hang on
 * chance. Screens react over frames, so the host is stepped between an action and its check.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GUI.Shops;

/// <summary>Hatching eggs for cups or advertisements, the rarity roll and the immortal guarantee.</summary>
public class EggShopTests : IDisposable
{
    readonly ShopFixture f = new();

    public void Dispose() => f.Dispose();

    static EggData_VQ Egg(string id = "egg_meadow") => Resources.Load<EggData_VQ>("Datas/Eggs/" + id)!;

    EggsGUI_VQ OpenShop(EggData_VQ egg)
    {
        var shop = f.Open<EggsGUI_VQ>();
        // The screen has to be given its egg after opening; the rarity tests skip this because
        // they pass the egg to RollRarity themselves.
        shop.SetupData(egg, false);
        return shop;
    }

    /// <summary>
    /// Counts copies, not kinds, so a second copy of the same pet raises it too.
    /// </summary>
    int TotalOwnedCopies() => f.Dm.PetList!.Datas.Sum(p => p.Quantity);

    [Fact]
    public void Hatching_spends_the_price_owns_a_pet_of_the_egg_and_equips_it_into_a_free_slot()
    {
        var egg = Egg();
        f.Dm.GetCup(BigNumberExtension.Parse("1.5K"));
        var shop = OpenShop(egg);
        f.Host.Tap(shop.hatch!);
        f.Host.Step(2);
        // 1500 cups less the price of 1000 leaves 500.
        Assert.Equal("500", f.Dm.Cup.ToString());
        Assert.Equal(1, egg.OpenedNumber);
        var show = EngineObject.FindObjectOfType<OpenEggsGUI_VQ>()!;
        // The pet is drawn at random, so the checks accept any of the egg's five and then compare
        // everything else with the one drawn.
        var pet = show.petOpened!;
        Assert.Contains(pet, new[] { egg.rarePetData, egg.epicPetData, egg.legendPetData, egg.mysteriousPetData, egg.immortalPetData });
        Assert.True(pet.IsOwned);
        Assert.Equal(1, pet.Quantity);
        Assert.Equal(1, f.Dm.PetList!.totalPetHaving);
        Assert.Equal(new[] { pet.ID }, f.Dm.PetList.UsingPetIDs);
        Assert.Equal(BigNumber_VQ.One + pet.MoneyMulti, f.Pets.PetMult);
        // The shop leaves the screen a little after the show begins, so it is not checked at once.
        f.Host.StepSeconds(0.5f);
        Assert.False(ShopFixture.OnShow<EggsGUI_VQ>());
        Assert.Single(ShopFixture.Events("egg_open"), e => e.Parameter("egg_id") == "egg_meadow");

        // The show ends with a tap that returns to the shop of the same egg.
        f.Host.StepSeconds(3.5f);
        // About 4 s into the show the button is up; a tap before it appears would not lead back.
        Assert.True(show.touchToCloseButton!.GameObject.ActiveInHierarchy);
        Assert.Equal(pet.Name, show.petNameText!.Text);
        f.Host.Tap(show.touchToCloseButton);
        f.Host.StepSeconds(1f);
        Assert.True(ShopFixture.OnShow<EggsGUI_VQ>());
        Assert.Same(egg, shop.eggData);
    }

    [Fact]
    public void Without_enough_cups_hatching_shows_the_notice_and_changes_nothing()
    {
        var egg = Egg();
        // One cup short of the price, the closest amount that must still be refused.
        f.Dm.GetCup(BigNumberExtension.Parse("999"));
        var shop = OpenShop(egg);
        f.Host.Tap(shop.hatch!);
        f.Host.Step(3);
        Assert.Equal("999", f.Dm.Cup.ToString());
        Assert.Equal(0, egg.OpenedNumber);
        Assert.Equal(0, TotalOwnedCopies());
        Assert.True(ShopFixture.OnShow<EggsGUI_VQ>());
        Assert.True(ShopFixture.OnShow<NotifyGUI_VQ>());
        Assert.Equal("Not enough cup", EngineObject.FindObjectOfType<NotifyGUI_VQ>()!.noti!.Text);
    }

    [Fact]
    public void A_full_row_of_slots_keeps_the_hatched_pet_in_the_collection_only()
    {
        var list = f.Dm.PetList!;
        // Equipping does not add owned copies, and the same id may fill several slots, so the one
        // copy counted at the end is the hatched pet.
        foreach (var id in new[] { "pet_cat", "pet_cat", "pet_cat" }) Assert.True(list.SetUsingID(id));
        f.Dm.GetCup(BigNumberExtension.Parse("1K"));
        var shop = OpenShop(Egg());
        shop.OpenEgg();
        f.Host.Step(2);
        Assert.Equal(new[] { "pet_cat", "pet_cat", "pet_cat" }, list.UsingPetIDs);
        Assert.Equal(1, TotalOwnedCopies());
        Assert.Equal(1, list.totalPetHaving);
    }

    [Theory]
    [InlineData(1, PetRarity.Immortal)]
    [InlineData(2, PetRarity.Mysterious)]
    [InlineData(5, PetRarity.Mysterious)]
    [InlineData(6, PetRarity.Legendary)]
    [InlineData(15, PetRarity.Legendary)]
    [InlineData(16, PetRarity.Epic)]
    [InlineData(40, PetRarity.Epic)]
    [InlineData(41, PetRarity.Rare)]
    [InlineData(100, PetRarity.Rare)]
    public void A_roll_on_a_bound_falls_in_the_band_above_it(int roll, PetRarity rarity)
    {
        // The bands, from the rarest up, are 1, 2 to 5, 6 to 15, 16 to 40 and 41 to 100. That
        // makes them 1, 4, 10, 25 and 60 rolls wide, and the cases test both ends of each.
        var shop = f.Open<EggsGUI_VQ>();
        Assert.Equal(rarity, shop.RollRarity(Egg(), roll));
    }

    [Fact]
    public void The_opening_after_the_guarantee_count_is_immortal_once()
    {
        var egg = Egg();
        // Lowered to keep the test short. The count sits on a loaded asset, so the finally block
        // sets it to 50 for whoever loads the egg next.
        egg.openImmortalGuarantee = 9;
        var shop = f.Open<EggsGUI_VQ>();
        try
        {
            // RollRarity keeps count between calls: with the same roll of 100, calls one to nine
            // give Rare, the tenth gives Immortal, and the eleventh is Rare again because
            // OpenedImmortal is set.
            for (int i = 1; i <= 9; i++) Assert.Equal(PetRarity.Rare, shop.RollRarity(egg, 100));
            Assert.Equal(PetRarity.Immortal, shop.RollRarity(egg, 100));
            Assert.True(egg.OpenedImmortal);
            Assert.Equal(PetRarity.Rare, shop.RollRarity(egg, 100));
        }
        finally { egg.openImmortalGuarantee = 50; }
    }

    [Fact]
    public void Seeded_hatches_give_every_rarity_a_pet_and_keep_the_odds()
    {
        // A fixed seed makes the counts the same on every run, so the ranges below cannot fail by
        // bad luck.
        Rng.Seed(7);
        var shop = f.Open<EggsGUI_VQ>();
        var egg = Egg("egg_canyon");
        var counts = new Dictionary<PetRarity, int>();
        for (int i = 0; i < 2000; i++)
        {
            var r = shop.RollRarity(egg, Rng.Range(1, 101));
            counts[r] = counts.GetValueOrDefault(r) + 1;
            // A rarity the egg has no pet for would leave a paid hatch empty.
            Assert.NotNull(egg.GetPetByRarity(r));
        }
        // One immortal comes from the guarantee, the rest from a 1 in 100 band.
        Assert.InRange(counts[PetRarity.Rare], 1100, 1300);
        // A share of 25 in 100 gives about 500 of 2000 rolls; in the same way Rare is expected
        // near 1200 and Immortal near 20.
        Assert.InRange(counts[PetRarity.Epic], 400, 600);
        Assert.InRange(counts[PetRarity.Immortal], 5, 45);
    }

    [Fact]
    public void Free_hatching_takes_the_required_advertisements_and_a_skipped_one_counts_nothing()
    {
        var egg = Egg();
        var shop = OpenShop(egg);
        Assert.Equal("0/3", shop.adNumber!.Text);
        f.Host.Tap(shop.freeHatch!);
        // Closing the advertisement early leaves the counter where it was.
        f.Watch(toTheEnd: false);
        Assert.Equal("0/3", shop.adNumber.Text);
        for (int i = 1; i <= 2; i++)
        {
            f.Host.Tap(shop.freeHatch!);
            f.Watch(toTheEnd: true);
            Assert.Equal(i + "/3", shop.adNumber.Text);
            Assert.Equal(0, egg.OpenedNumber);
        }
        // The third full watch hatches the egg and starts the counter again at 0/3, with no cups
        // spent.
        f.Host.Tap(shop.freeHatch!);
        f.Watch(toTheEnd: true);
        Assert.Equal("0/3", shop.adNumber.Text);
        Assert.Equal(1, egg.OpenedNumber);
        Assert.Equal(1, TotalOwnedCopies());
        Assert.Equal("0", f.Dm.Cup.ToString());
    }

    [Fact]
    public void An_egg_stand_opens_the_shop_for_its_egg_and_shows_its_price()
    {
        var stand = new GameObject("Stand").AddComponent<EggTrigger_VQ>();
        stand.eggData = Egg("egg_canyon");
        stand.price = stand.GameObject.AddComponent<Skyleap.Engine.Rendering.WorldText>();
        // The stand writes its price on a frame after its fields are set, so the step must come
        // before the check.
        f.Host.Step(1);
        Assert.Equal("250K", stand.price.Text);
        stand.OnPlayerEnter(f.Player);
        f.Host.Step(1);
        Assert.True(ShopFixture.OnShow<EggsGUI_VQ>());
        Assert.Same(stand.eggData, EngineObject.FindObjectOfType<EggsGUI_VQ>()!.eggData);
        Assert.Equal("250K", EngineObject.FindObjectOfType<EggsGUI_VQ>()!.price!.Text);
    }
}
