/*
 * Drives InventoryData, LimitedInventory, price lists and the on-screen bar through real player
 * preferences on the "ShopsDev" scene. Each test gets its own host and an empty list of recorded
 * changes, filled by a handler on the static OnChangeQuantity event. Time is simulated by moving
 * the stored countdown start into the past or future, so no test has to wait.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.ZQExtension;

/// <summary>Stored quantities, limited inventories that refill on the wall clock, and their bars.</summary>
public sealed class InventoryTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Create();
    readonly List<(string id, bool isAdd)> changes = new();

    public InventoryTests()
    {
        host.Boot("ShopsDev");
        InventoryData.OnChangeQuantity += Record;
    }

    /// <summary>
    /// The event is static and would keep this object and its handler alive into later tests, so
    /// the handler is removed before the host goes.
    /// </summary>
    public void Dispose()
    {
        InventoryData.OnChangeQuantity -= Record;
        host.Dispose();
    }

    void Record(InventoryData data, bool isAdd) => changes.Add((data.ID, isAdd));

    /// <summary>
    /// The ID is set before Quantity because it forms part of the storage key. The default refill
    /// period of 600 seconds is 10 minutes per unit.
    /// </summary>
    static LimitedInventory Hearts(int quantity, int max = 5, int refill = 600)
    {
        var hearts = new LimitedInventory { ID = "hearts", MaxQuantity = max, TimeRefill = refill, defaultQuantity = max };
        hearts.Quantity = quantity;
        return hearts;
    }

    [Fact]
    public void Quantities_are_stored_under_the_prefix_and_consumption_takes_only_what_is_there()
    {
        var gems = new InventoryData { ID = "gems", defaultQuantity = 2 };
        Assert.Equal(2, gems.Quantity);
        // A request for more than is held takes nothing and raises no event.
        Assert.False(gems.TryConsume(3));
        Assert.Empty(changes);
        Assert.True(gems.TryConsume(2));
        gems.AddQuantity(5);
        gems.SetQuantity(7);
        Assert.Equal(7, PlayerPrefs.GetInt("INVENTORY_QUANTITIESgems", -1));
        Assert.Equal(new[] { ("gems", false), ("gems", true), ("gems", true) }, changes);
    }

    [Fact]
    public void Units_earned_while_away_are_added_and_the_start_moves_by_whole_periods()
    {
        var hearts = Hearts(2);
        // 25 minutes at 10 per unit earn two whole units, 2 + 2 = 4. The start moves on by 20
        // minutes, and the 5 left over leave about 300 seconds to the next unit.
        hearts.TimeStartCountDownHeart = DateTime.Now.AddMinutes(-25);
        // Stored as text to the second.
        var start = hearts.TimeStartCountDownHeart;
        int left = hearts.Refill();
        Assert.Equal(4, hearts.Quantity);
        Assert.InRange(left, 299, 300);
        Assert.Equal(TimeSpan.FromMinutes(20), hearts.TimeStartCountDownHeart - start);
    }

    [Fact]
    public void The_countdown_starts_when_a_full_inventory_is_first_used()
    {
        var hearts = Hearts(5);
        hearts.TimeStartCountDownHeart = DateTime.Now.AddHours(-5);
        // Using a full inventory must restart the countdown. With the five-hour-old start still in
        // place, Refill would give the unit back at once.
        Assert.True(hearts.TryConsume(1));
        // As if 9 minutes passed since the consumption.
        hearts.TimeStartCountDownHeart = hearts.TimeStartCountDownHeart.AddMinutes(-9);
        int left = hearts.Refill();
        Assert.Equal(4, hearts.Quantity);
        Assert.InRange(left, 59, 60);
    }

    /// <summary>
    /// A start one hour ahead means negative elapsed time: the short inventory waits one full
    /// period of 600 seconds, while the full one reports 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(3, 600)]
    public void A_clock_set_back_adds_nothing_and_a_full_inventory_waits_for_nothing(int quantity, int expected)
    {
        var hearts = Hearts(quantity);
        hearts.TimeStartCountDownHeart = DateTime.Now.AddHours(1);
        Assert.Equal(expected, hearts.Refill());
        Assert.Equal(quantity, hearts.Quantity);
    }

    [Fact]
    public void A_price_list_takes_what_each_inventory_holds_and_names_the_first_short_one()
    {
        var gems = new InventoryData { ID = "gems", defaultQuantity = 5 };
        var keys = new InventoryData { ID = "keys", defaultQuantity = 1 };
        var price = new ListTemporaryInventory
        {
            Temporaries = { new TemporaryInventory { Data = gems, Quantity = 3 }, new TemporaryInventory { Data = keys, Quantity = 2 } },
        };
        Assert.False(price.HasEnoughQuantities);
        Assert.Same(keys, price.GetNotEnoughInventory());
        // Each entry is consumed separately: gems go from 5 to 2, while keys stay at 1 because 2
        // are not there. Check HasEnoughQuantities first if the price must be paid whole.
        price.SubtractQuantity();
        Assert.Equal(2, gems.Quantity);
        Assert.Equal(1, keys.Quantity);
        Assert.True(new ListTemporaryInventory().HasEnoughQuantities);
    }

    [Fact]
    public void The_bars_follow_their_own_inventory()
    {
        var hearts = Hearts(3);
        var go = new GameObject("Bar");
        var text = go.AddComponent<Label>();
        var bar = go.AddComponent<LimitedInventoryBar>();
        // The inventory and label are assigned before the first step, after which the bar shows
        // its text.
        bar.inventoryData = hearts;
        bar.quantityText = text;
        var other = new InventoryData { ID = "gems" };
        host.Step(1);
        Assert.Equal("3/5", text.Text);
        hearts.AddQuantity(2);
        // The event reaches listeners for every inventory, so the bar has to ignore changes that
        // are not its own.
        other.AddQuantity(1);
        Assert.Equal("5/5", text.Text);
    }
}
