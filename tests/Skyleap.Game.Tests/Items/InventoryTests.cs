/*
 * Covers the inventory bar and the item counts behind it. Tests change counts through the item
 * data, the player or the storage, then read the bar's rows to see that they followed. One test
 * boots the game twice on the same data directory to prove that counts and the emptied stand
 * persist, and another compares row rectangles with neighbouring HUD parts at two screen sizes.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Items;

public class InventoryTests
{
    static InventoryUI_VQ Bar => EngineObject.FindObjectOfType<InventoryUI_VQ>()!;

    /// <summary>
    /// Null stands for a hidden number, which is how a count of one appears; from two upwards the
    /// label's text is returned.
    /// </summary>
    static string? ShownCount(InventoryItemUI_VQ row) =>
        row.quantityText!.GameObject.ActiveSelf ? row.quantityText.Text : null;

    /// <summary>
    /// Counts direct children of the bar by name prefix, so the icons must keep both that name and
    /// that parent while they fly.
    /// </summary>
    static int FlyingIcons()
    {
        int n = 0;
        for (int i = 0; i < Bar.Transform.ChildCount; i++)
            if (Bar.Transform.GetChild(i).GameObject.Name.StartsWith("InventoryFlyIcon", StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void Rows_follow_collecting_spending_and_a_restart_with_the_number_shown_from_two()
    {
        using var f = new ItemRoomFixture();
        var key = f.Data("item_key");
        var bomb = f.Data("item_bomb");
        key.Collect(1);
        Assert.Single(Bar.Rows);
        Assert.Null(ShownCount(Bar.Rows[0]));
        Assert.Same(key.Avatar, Bar.Rows[0].avatarImage!.Sprite);
        key.Collect(1);
        Assert.Single(Bar.Rows);
        Assert.Equal("2", ShownCount(Bar.Rows[0]));
        bomb.Collect(1);
        Assert.Equal(2, Bar.Rows.Count);

        // An icon flies from the collect point into the row and is given back to the pool.
        Assert.True(FlyingIcons() > 0);
        f.Host.StepSeconds(1.5f);
        Assert.Equal(0, FlyingIcons());

        Assert.True(key.Consume(1));
        Assert.Null(ShownCount(Bar.Rows[0]));
        // Spending the last key removes its row, so the bomb moves up to index 0. A further
        // Consume at zero returns false.
        Assert.True(key.Consume(1));
        Assert.Single(Bar.Rows);
        Assert.Same(bomb, Bar.Rows[0].data);
        Assert.False(key.Consume(1));

        // Spending an endless item changes no count and no row.
        var box = f.Data("item_box");
        // Succeeds although no box was collected in this test, and adds no row.
        Assert.True(box.Consume(1));
        Assert.Single(Bar.Rows);

        // Fills the hand before the restart; otherwise the empty-hands check would pass without
        // proving anything.
        var held = global::ZQExtension.PoolObjects.Ins.Spawn<Item_VQ>(key.Prefab!, Vector3.Zero)!;
        f.Player.Collect(held);
        GameplayManager_VQ.Ins!.RestartGame();
        Assert.Empty(Bar.Rows);
        Assert.False(f.Storage.holder!.IsHoldingItem, "a new game starts with empty hands");
        Assert.False(f.Storage.HoldIfContain(key));
        // The row list is empty at once, but the row objects are checked a step later, since
        // destroyed objects may remain children until the frame ends.
        f.Host.Step();
        Assert.Equal(0, Bar.itemParent!.ChildCount);
        Assert.Equal(0, bomb.Quantity);
        // Shows that the bar still reacts to collecting after the restart has cleared it.
        key.Collect(1);
        Assert.Single(Bar.Rows);
    }

    [Fact]
    public void A_collected_key_survives_a_reload_shows_at_start_and_still_opens_the_door()
    {
        // A unique directory keeps runs apart, and both boots share it so the second reads what
        // the first saved.
        var dir = Path.Combine(Path.GetTempPath(), "skyleap-items-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new ItemRoomFixture(dir))
            {
                f.Place(new Vector3(8.5f, 0.1f, -0.6f));
                Assert.Equal(1, f.Data("item_key").Quantity);
                // Writes the prefs out before the fixture is disposed, so the second boot does not
                // depend on shutdown to save them.
                PlayerPrefs.Save();
            }
            using (var f = new ItemRoomFixture(dir))
            {
                var key = f.Data("item_key");
                Assert.Equal(1, key.Quantity);
                Assert.Single(Bar.Rows);
                Assert.Same(key, Bar.Rows[0].data);
                Assert.False(f.Storage.holder!.IsHoldingItem, "nothing is in the hand after a reload");
                // The count is what persists, not the held object, so the key is brought to hand
                // from the count. This has to happen before the door is used below.
                Assert.True(f.Storage.HoldIfContain(key), "the counted key is ready");

                // The stand remembers it was emptied.
                f.Place(new Vector3(8.5f, 0.1f, -0.6f));
                // Standing on the same stand again must leave the count at 1; a refilled stand
                // would make it 2.
                Assert.Equal(1, key.Quantity);
                Assert.False(f.Storage.holder.IsHoldingItem);

                var door = ItemRoomFixture.Find<Door_VQ>("Door");
                f.Place(new Vector3(12f, 0.1f, 5f));
                door.Interact(f.Player);
                Assert.False(door.interactable);
                Assert.Equal(0, key.Quantity);
                Assert.Empty(Bar.Rows);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    static (Vector2 min, Vector2 max) Box(Skyleap.Engine.UI.RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Takes corners 0 and 2 as minimum and maximum, which holds while the rectangle is not
        // rotated.
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_rows_keep_clear_of_the_race_board_and_the_currency_bars(int width, int height)
    {
        using var f = new ItemRoomFixture();
        f.Host.Engine.Screen.Width = width;
        f.Host.Engine.Screen.Height = height;
        foreach (var id in new[] { "item_key", "item_bomb", "item_rocket_launcher" }) f.Data(id).Collect(1);
        // Gives the new screen size and the three new rows a few frames to be laid out before the
        // corners are read.
        f.Host.Step(3);
        var board = EngineObject.FindObjectOfType<XJBot.RankUI>()!.GetComponent<Skyleap.Engine.UI.RectTransform>()!;
        var bars = EngineObject.FindObjectOfType<CurrencyGUI_VQ>(includeInactive: true)!.Find<Skyleap.Engine.UI.RectTransform>("Bars");
        Assert.Equal(3, Bar.Rows.Count);
        foreach (var row in Bar.Rows)
        {
            var r = Box(row.GetComponent<Skyleap.Engine.UI.RectTransform>()!);
            Assert.True(r.min.X >= 0f && r.max.Y <= height, $"row {row.data!.ID} on the screen: {r}");
            foreach (var (name, other) in new[] { ("race board", Box(board)), ("currency bars", Box(bars)) })
            {
                // Two boxes overlap when their spans cross on both axes. The comparisons are
                // strict, so a row ending at X 100 beside a board starting at X 100 counts as
                // clear.
                bool overlap = r.min.X < other.max.X && other.min.X < r.max.X && r.min.Y < other.max.Y && other.min.Y < r.max.Y;
                Assert.False(overlap, $"row {row.data.ID} {r} covers the {name} {other}");
            }
        }
    }
}
