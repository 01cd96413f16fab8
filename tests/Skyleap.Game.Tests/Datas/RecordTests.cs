/*
 * Exercises item, obstacle, pet, shop, wing and egg records built in memory, without loading any
 * scene. Each test creates a host first, because the records keep their state in the player
 * preferences, and several checks read the stored keys directly. The expected values follow from
 * the small quantities and multipliers set at the start of each test.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Datas;

public class RecordTests
{
    [Fact]
    public void Items_spend_only_what_is_held_and_obstacles_mark_only_spent_items()
    {
        using var host = GameHost.Create();
        var consumed = new List<(string, int)>();
        void Consumed(ItemData_VQ i, int left) => consumed.Add((i.ID, left));
        // A static event, so the handler is removed in the finally block even when an assertion
        // fails; otherwise it would go on listening during later tests.
        ItemData_VQ.OnConsume += Consumed;
        try
        {
            // Items are endless unless InfinityQuantity is turned off: consuming succeeds and no
            // quantity is stored.
            var endless = new ItemData_VQ { ID = "item_box" };
            Assert.True(endless.Consume(1));
            Assert.False(PlayerPrefs.HasKey("item_quantity_item_box"));

            var key = new ItemData_VQ { ID = "item_key", InfinityQuantity = false };
            var bomb = new ItemData_VQ { ID = "item_bomb", InfinityQuantity = false };
            var gate = new ObstacleData_VQ { ID = "obstacle_gate" };
            gate.Datas.AddRange([key, bomb]);

            // No quantity has been set, so the spending fails, and a failed spending neither marks
            // the obstacle nor raises the event.
            Assert.False(gate.Consume(key));
            Assert.False(gate.IsConsumed("item_key"));
            Assert.Empty(consumed);

            // Holding 2 and spending 1 leaves 1, which is the number the event passes on.
            key.Quantity = 2;
            Assert.True(gate.Consume(key));
            Assert.Equal(("item_key", 1), Assert.Single(consumed));
            Assert.Equal(1, PlayerPrefs.GetInt("consume_by_obstacle_gate_item_key"));
            Assert.Equal(1, gate.ConsumedCount());
            Assert.True(gate.HasNeededItem());
            Assert.Same(bomb, Assert.Single(gate.NeededItems()));
            // The overload that takes an ID marks the bomb although none was ever given to the
            // player, so the gate needs nothing more.
            gate.Consume("item_bomb");
            Assert.False(gate.HasNeededItem());
            gate.ResetData();
            Assert.Equal(0, gate.ConsumedCount());
        }
        finally
        {
            ItemData_VQ.OnConsume -= Consumed;
        }
    }

    [Fact]
    public void Best_pets_fill_the_slots_without_reordering_the_shared_list()
    {
        using var host = GameHost.Create();
        var list = new ListPetsData_VQ { ID = "list_pets" };
        var chick = new PetData_VQ { ID = "pet_chick", MoneyMulti = new BigNumber_VQ(1.2) };
        var fox = new PetData_VQ { ID = "pet_fox", MoneyMulti = new BigNumber_VQ(2) };
        var owl = new PetData_VQ { ID = "pet_owl", MoneyMulti = new BigNumber_VQ(3) };
        list.Datas.AddRange([chick, fox, owl]);
        chick.Quantity = 5;
        fox.Quantity = 1;
        owl.Quantity = 2;
        // Three slots are filled by falling multiplier as far as the quantities reach: both owls
        // at 3, then the one fox at 2. The five chicks at 1.2 get no slot.
        list.SetBestPet();
        Assert.Equal(new[] { "pet_owl", "pet_owl", "pet_fox" }, list.UsingPetIDs);
        Assert.Equal("pet_owl|pet_owl|pet_fox", PlayerPrefs.GetString("using_pet_ids_list_pets"));
        Assert.Equal(new[] { chick, fox, owl }, list.Datas);
        // Refused because the three slots are full. Removing one of the owls frees a slot, and the
        // chick then joins at the end.
        Assert.False(list.SetUsingID("pet_chick"));
        Assert.True(list.RemovePetUsing("pet_owl"));
        Assert.True(list.SetUsingID("pet_chick"));
        Assert.Equal(new[] { owl, fox, chick }, list.ListUsing);
    }

    [Fact]
    public void Shop_lists_know_the_entry_in_use_and_count_ads()
    {
        using var host = GameHost.Create();
        var skins = new ListShopData_VQ { ID = "list_skins" };
        var wings = new ListShopData_VQ { ID = "list_wings", NotNeedUsing = true };
        var a = new ShopData_VQ { ID = "skin_a" };
        var wing = new WingData_VQ { ID = "wing_a", AdRequired = 3 };
        var next = new WingData_VQ { ID = "wing_b" };
        skins.Datas.Add(a);
        wings.Datas.AddRange([wing, next]);
        // Nothing was chosen, so the list falls back to its entry; a list with NotNeedUsing gives
        // null instead.
        Assert.Same(a, skins.Using);
        Assert.Null(wings.Using);
        // Array elements are evaluated from left to right, so these are the first, second and
        // third ad. The third meets AdRequired, and the stored count starts again at 0.
        Assert.Equal(new[] { false, false, true }, new[] { wing.WatchedAnAd(), wing.WatchedAnAd(), wing.WatchedAnAd() });
        Assert.Equal(0, PlayerPrefs.GetInt("ad_count_wing_a"));
        wings.UnlockNextWing(wing);
        Assert.True(next.IsUnlocked);

        var egg = new EggData_VQ { ID = "egg_a", openImmortalGuarantee = 10 };
        // The guarantee applies only past the limit: with 10 set, the tenth opening is still
        // refused and the eleventh gets it.
        egg.OpenedNumber = 10;
        Assert.False(egg.CheckGuaranteeImmortal());
        egg.OpenedNumber = 11;
        Assert.True(egg.CheckGuaranteeImmortal());
    }
}
