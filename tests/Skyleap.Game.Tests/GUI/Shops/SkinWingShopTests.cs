/*
 * Runs the skin and wing shops in a booted game and checks ownership, what the player wears, the
 * cup balance and the recorded events. Each test has a temporary data folder, and Reload closes
 * the game and boots another on the same folder to show what was kept. Objects taken from the game
 * before Reload belong to the closed one, so tests look them up again through f. Advertisements
 * are finished or skipped through the fixture's Watch.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GUI.Shops;

/// <summary>Skins owned through advertisements, wings bought or earned, and both kept across a restart of the game.</summary>
public class SkinWingShopTests : IDisposable
{
    /// <summary>
    /// Belongs to the test and not to the fixture, so it outlives the first game and the second can
    /// read what was saved. Field initialisers run before the constructor body, so the path is
    /// ready when the fixture is built.
    /// </summary>
    readonly string dataDir = Directory.CreateTempSubdirectory("skyleap-shops").FullName;
    ShopFixture f;

    public SkinWingShopTests() => f = new ShopFixture(dataDir);

    public void Dispose()
    {
        // The game is closed before its folder is deleted. An IOException from the delete is
        // swallowed, so a leftover folder does not fail the test.
        f.Dispose();
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The order matters: preferences are saved while the first game is still up, that game is then
    /// closed, and only then does a new one boot on the same folder.
    /// </summary>
    void Reload()
    {
        PlayerPrefs.Save();
        f.Dispose();
        f = new ShopFixture(dataDir);
    }

    /// <summary>
    /// Single throws when no card or more than one has the id, so a missing or doubled card fails
    /// here.
    /// </summary>
    SkinItemJX SkinCard(SkinGUI_VQ screen, string id) => screen.list!.usingItems.Single(c => c.HoldingData!.ID == id);

    WingItem_VQ WingCard(WingsGUI_VQ screen, string id) => screen.list!.usingItems.Single(c => c.HoldingData!.ID == id);

    [Fact]
    public void A_skin_advertisement_owns_the_skin_only_when_watched_and_the_chosen_skin_survives_a_restart()
    {
        var screen = f.Open<SkinGUI_VQ>();
        var card = SkinCard(screen, "skin_ninja");
        Assert.True(card.rewardButton!.GameObject.ActiveSelf);
        Assert.Equal("skin_ninja", card.rewardButton.ID);

        f.Host.Tap(card.rewardButton);
        // Skipping must leave the skin unowned and the same button usable, since the next step
        // taps it again.
        f.Watch(toTheEnd: false);
        Assert.False(card.HoldingData!.IsOwned);

        f.Host.Tap(card.rewardButton);
        f.Watch(toTheEnd: true);
        var ninja = card.HoldingData!;
        Assert.True(ninja.IsOwned);
        Assert.False(card.rewardButton.GameObject.ActiveSelf);
        // The ninja is put on when owned, and the player wears it.
        Assert.True(ninja.IsUsing);
        Assert.True(card.usingGroup!.ActiveSelf);
        Assert.Equal("skin_ninja", f.Dm.ShopSkins!.UsingID);
        Assert.Equal("Skin_Ninja", f.Player.Graphic!.Model!.PoolName);

        Reload();
        Assert.Equal("skin_ninja", f.Dm.ShopSkins!.UsingID);
        Assert.Equal("Skin_Ninja", f.Player.Graphic!.Model!.PoolName);
        Assert.True(f.Dm.ShopSkins.GetData("skin_ninja")!.IsOwned);
        screen = f.Open<SkinGUI_VQ>();
        // Owned skins lead the list, and the card of the chosen one is selected.
        Assert.Equal(new[] { "skin_default", "skin_ninja" }, screen.list!.usingItems.Take(2).Select(c => c.HoldingData!.ID));
        Assert.Equal("skin_ninja", screen.list.selectingSkin!.HoldingData!.ID);
    }

    [Fact]
    public void Choosing_an_owned_skin_with_its_use_button_puts_it_on()
    {
        var skins = f.Dm.ShopSkins!;
        var robot = skins.GetData("skin_robot")!;
        // A skin with this flag is put on as soon as it is owned, as the ninja is, and then there
        // would be no use button to tap. The finally block sets the flag back even when an
        // assertion fails.
        robot.useWhenOwn = false;
        try
        {
            robot.Own("");
            var screen = f.Open<SkinGUI_VQ>();
            var card = SkinCard(screen, "skin_robot");
            Assert.True(card.useButton!.GameObject.ActiveSelf);
            f.Host.Tap(card.useButton);
            f.Host.Step(1);
            Assert.Equal("skin_robot", skins.UsingID);
            Assert.False(card.useButton.GameObject.ActiveSelf);
            Assert.Same(card, screen.list!.selectingSkin);
        }
        finally { robot.useWhenOwn = true; }
    }

    [Fact]
    public void Buying_a_wing_without_enough_cups_changes_nothing()
    {
        var screen = f.Open<WingsGUI_VQ>();
        var list = screen.list!;
        var first = list.usingItems[0];
        Assert.Same(first, list.selectingWing);
        var wing = first.CastData!;
        // One cup short of the price, the closest balance that must still be refused. Buy is
        // called directly, so the refusal is tested in the list itself.
        f.Dm.GetCup(wing.Price - BigNumber_VQ.One);
        list.Buy();
        Assert.False(wing.IsOwned);
        Assert.True(list.buyingGroup!.ActiveSelf);
        Assert.Empty(ShopFixture.Events("buy_wing"));
    }

    [Fact]
    public void A_bought_wing_is_worn_raises_the_jump_buff_unlocks_the_next_wing_and_survives_a_restart()
    {
        var screen = f.Open<WingsGUI_VQ>();
        var list = screen.list!;
        var wing = list.selectingWing!.CastData!;
        var next = (WingData_VQ)list.usingItems[1].HoldingData!;
        Assert.False(next.IsUnlocked);
        // Exactly the price, so the purchase has to be allowed at equality and must leave a
        // balance of 0.
        f.Dm.GetCup(wing.Price);
        f.Host.Tap(list.buyButton!);
        f.Host.Step(2);
        Assert.True(wing.IsOwned);
        Assert.Equal("0", f.Dm.Cup.ToString());
        Assert.True(next.IsUnlocked);
        Assert.True(list.equipedGroup!.ActiveSelf);
        Assert.False(list.buyingGroup!.ActiveSelf);
        // Owned wings are put on at once.
        Assert.Equal(wing.ID, f.Dm.WingList!.UsingID);
        Assert.Same(wing, f.Player.Graphic!.CurrentWing);
        Assert.Equal(wing.BuffPercent, f.Player.SuperJump!.WingBuffPercent);
        Assert.Equal(0.1f, wing.BuffPercent);
        // The buff is a fraction and the text shows it as a percentage: 0.1 becomes "+ 10%".
        Assert.Equal("+ 10%", list.percentText!.Text);
        f.Host.StepSeconds(4f);
        // Single also fails on a second matching record, so one purchase has to log one event.
        Assert.Single(ShopFixture.Events("buy_wing"), e => e.Parameter("wing_id") == wing.ID);

        Reload();
        // Compared with the entry from the newly loaded list, because the wing variable still
        // points into the closed game; only its ID carries over.
        Assert.Same(f.Dm.WingList!.GetData(wing.ID), f.Player.Graphic!.CurrentWing);
        Assert.Equal(0.1f, f.Player.SuperJump!.WingBuffPercent);
    }

    [Fact]
    public void A_wing_is_earned_by_its_advertisements_one_count_at_a_time()
    {
        var screen = f.Open<WingsGUI_VQ>();
        var list = screen.list!;
        var wing = list.selectingWing!.CastData!;
        Assert.Equal(3, wing.AdRequired);
        Assert.Equal("0/3", list.adWatchText!.Text);
        // Stops at two of the three advertisements, so the skipped one that follows can show that
        // the count stays at 2/3 and is neither raised nor reset.
        for (int i = 1; i <= 2; i++)
        {
            f.Host.Tap(list.getButton!);
            f.Watch(toTheEnd: true);
            Assert.Equal(i + "/3", list.adWatchText.Text);
            Assert.False(wing.IsOwned);
        }
        f.Host.Tap(list.getButton!);
        f.Watch(toTheEnd: false);
        Assert.Equal("2/3", list.adWatchText.Text);
        f.Host.Tap(list.getButton!);
        f.Watch(toTheEnd: true);
        Assert.True(wing.IsOwned);
        Assert.True(list.usingItems[1].HoldingData!.IsUnlocked);
        // The third watched advertisement gives the wing, and the counter then reads 0/3 instead
        // of 3/3.
        Assert.Equal("0/3", list.adWatchText.Text);
        Assert.True(list.equipedGroup!.ActiveSelf);
    }

    [Fact]
    public void The_wing_stand_opens_the_wing_shop_and_closing_it_lets_the_game_run_again()
    {
        var stand = new GameObject("Stand").AddComponent<TriggerGUI_VQ>();
        stand.openWingGUI = true;
        // The entry is called by hand, so the stand needs no collider and the player need not walk
        // to it.
        stand.OnPlayerEnter(f.Player);
        f.Host.StepSeconds(0.6f);
        Assert.True(ShopFixture.OnShow<WingsGUI_VQ>());
        // The open shop holds game time at zero, and closing it has to bring the scale back to 1.
        Assert.Equal(0f, Time.TimeScale);
        EngineObject.FindObjectOfType<WingsGUI_VQ>()!.Close();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Time.TimeScale);
    }
}
