/*
 * Checks the two shop buttons against a booted game. xUnit builds a new instance of the class for
 * each case, so each one starts with its own ShopFixture and Dispose shuts it down. A test gets
 * its button from Make, drives it through OnClick and reads event counts and the cup balance. The
 * reward cases that reach an advertisement also go through Watch, which ends it at its finish or
 * at its skip point.
 */
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GUI.Shops;

/// <summary>The cup-priced buy button and the rewarded-advertisement button.</summary>
public class PaymentButtonTests : IDisposable
{
    readonly ShopFixture f = new();

    public void Dispose() => f.Dispose();

    (T button, Label text) Make<T>() where T : Behaviour, new()
    {
        var go = new GameObject("Pay");
        go.AddComponent<Button>();
        var label = new GameObject("Price").AddComponent<Label>();
        var button = go.AddComponent<T>();
        f.Host.Step(1);
        return (button, label);
    }

    [Theory]
    [InlineData("99", false)]
    [InlineData("100", true)]
    [InlineData("2K", true)]
    public void The_buy_button_spends_its_price_only_when_the_cups_cover_it(string cups, bool buys)
    {
        var (button, label) = Make<BuyButton_VQ>();
        button.priceText = label;
        int bought = 0;
        button.OnBuy += () => bought++;
        // The cups go in before SetPrice because the label colour is read straight after it, with
        // no frame between: 99 against 100 gives red, 100 gives white.
        f.Dm.GetCup(BigNumberExtension.Parse(cups));
        button.SetPrice(BigNumberExtension.Parse("100"));
        Assert.Equal("100", label.Text);
        Assert.Equal(buys ? Color.White : new Color(1f, 0f, 0f, 1f), label.Color);
        button.OnClick();
        Assert.Equal(buys ? 1 : 0, bought);
        // Expects a balance that started at zero: 100 cups leave 0 after buying, while 99 stay 99.
        var left = BigNumberExtension.Parse(cups) - (buys ? BigNumberExtension.Parse("100") : BigNumber_VQ.Zero);
        Assert.Equal(left.ToString(), f.Dm.Cup.ToString());
    }

    [Fact]
    public void A_reward_button_without_a_placement_logs_and_shows_nothing()
    {
        var (button, _) = Make<RewardButton_VQ>();
        using var log = new LogCapture();
        button.OnClick();
        f.Host.Step(2);
        Assert.Contains("ID is Empty. Cant use this button.", log.Errors);
        Assert.Null(Platform.Ads.Showing);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_reward_button_pays_only_for_an_advertisement_watched_to_the_end(bool toTheEnd, int paid)
    {
        var (button, _) = Make<RewardButton_VQ>();
        button.ID = "use_booster_booster_speed";
        int got = 0;
        button.OnGetSucess += () => got++;
        button.OnClick();
        f.Host.Step(1);
        f.Watch(toTheEnd);
        Assert.Equal(paid, got);
    }
}
