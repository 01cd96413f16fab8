/*
 * Tests the egg stands and the guide lines in the booted first world of a PlayFlowFixture. The
 * stands come from f.Rooms.eggs in list order, and GetBestEgg is checked against that order. The
 * guide line tests set NumberJumped, step a frame so the suggestion can react, and then ask
 * TutorialsController_VQ for the line by its key, where null means that none is shown.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;

namespace Skyleap.Game.Tests.GUI.Shops;

/// <summary>The egg stands of the first world, the best affordable egg, and the egg and wing suggestions.</summary>
public class EggStandTests : IDisposable
{
    readonly PlayFlowFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_first_world_has_its_three_egg_stands_in_price_order()
    {
        Assert.Equal(new[] { "egg_meadow", "egg_canyon", "egg_cosmic" }, f.Rooms.eggs.Select(e => e.eggData!.ID));
        Assert.All(f.Rooms.eggs, e => Assert.Equal(e.Price.ToShortString(), e.price!.Text));
    }

    [Theory]
    [InlineData("50", null)]
    [InlineData("600", 1)]
    [InlineData("500", 1)]
    [InlineData("100", 0)]
    public void The_best_egg_is_the_dearest_affordable_and_the_first_of_equal_prices(string cups, int? expected)
    {
        var eggs = f.Rooms.eggs;
        var prices = new[] { "100", "500", "500" };
        // Prices live on the egg data rather than on the stand, so they are saved here and put
        // back even when the check fails.
        var saved = eggs.Select(e => e.eggData!.Price).ToList();
        try
        {
            // With prices 100, 500 and 500, 600 cups afford all three and the first of the two
            // dearest wins, index 1. Exactly 500 is still enough, 100 reaches only index 0, and 50
            // gives null.
            for (int i = 0; i < 3; i++) eggs[i].eggData!.Price = BigNumberExtension.Parse(prices[i]);
            f.Dm.GetCup(BigNumberExtension.Parse(cups));
            var best = f.Rooms.GetBestEgg();
            Assert.Equal(expected, best == null ? null : eggs.IndexOf(best));
        }
        finally
        {
            for (int i = 0; i < 3; i++) eggs[i].eggData!.Price = saved[i];
        }
    }

    [Fact]
    public void After_a_first_jump_an_affordable_egg_gets_a_guide_line_while_the_egg_intro_is_due()
    {
        f.Dm.NumberJumped = 1;
        // Enough for the meadow egg at 1000, since the line is drawn only to an egg the player can
        // afford.
        f.Dm.GetCup(BigNumberExtension.Parse("2K"));
        f.Host.Step(1);
        var line = TutorialsController_VQ.Ins!.GetTutorial(TutorialKey.Egg);
        Assert.NotNull(line);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(8, false)]
    public void The_wing_shop_is_suggested_after_the_third_jump_while_the_wing_intro_is_due(int jumps, bool shown)
    {
        // Two jumps are too few and eight are too many, so the suggestion is bounded on both sides
        // and not merely switched on from the third jump.
        f.Dm.NumberJumped = jumps;
        f.Host.Step(1);
        Assert.Equal(shown, TutorialsController_VQ.Ins!.GetTutorial(TutorialKey.Wing) != null);
    }

    [Fact]
    public void The_wing_shop_stand_finishes_the_wing_guide_line()
    {
        f.Dm.NumberJumped = 3;
        // Lets the guide line come up first, so that its absence after the stand is entered means
        // it was finished.
        f.Host.Step(1);
        var stands = new List<TriggerGUI_VQ>();
        EngineObject.FindObjectsOfType(stands);
        var stand = stands.Single(s => s.openWingGUI);
        stand.OnPlayerEnter(f.Player);
        f.Host.Step(1);
        Assert.Null(TutorialsController_VQ.Ins!.GetTutorial(TutorialKey.Wing));
        Assert.True(ShopFixture.OnShow<WingsGUI_VQ>());
    }

    [Fact]
    public void Walking_into_an_egg_stand_opens_its_shop()
    {
        var stand = f.Rooms.eggs[1];
        var spot = new GameObject("Spot");
        spot.Transform.Position = stand.Transform.Position + new Vector3(0f, 0.3f, 0f);
        // Moves the player in place of calling OnPlayerEnter, so the trigger contact itself is
        // tested too.
        f.Player.SetPosition(spot.Transform, true);
        f.Host.Step(5);
        var shop = EngineObject.FindObjectOfType<EggsGUI_VQ>();
        Assert.NotNull(shop);
        Assert.True(shop!.GameObject.ActiveInHierarchy);
        Assert.Same(stand.eggData, shop.eggData);
    }
}
