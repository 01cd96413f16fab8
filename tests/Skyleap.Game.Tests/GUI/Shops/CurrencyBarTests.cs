using Skyleap.Engine;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.GUI.Shops;

/// <summary>The cup and rocket bars follow the data manager; gained cups fly into the cup bar.</summary>
public class CurrencyBarTests : IDisposable
{
    readonly ShopFixture f = new();

    public void Dispose() => f.Dispose();

    CurrencyGUI_VQ Screen => f.Open<CurrencyGUI_VQ>();

    static int FlyingIcons(Component bar)
    {
        var icons = new List<JumpIcon>();
        bar.GetComponentsInChildren(icons);
        return icons.Count(i => i.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Gained_cups_update_the_text_and_fly_ten_icons_in_even_while_the_game_is_paused()
    {
        var cupBar = Screen.GetComponentInChildren<CupBar_VQ>()!;
        ZQEManager.Ins.Pause();
        f.Dm.GetCup(BigNumberExtension.Parse("1.5K"));
        f.Host.Step(1);
        Assert.Equal("1.50K", cupBar.cupText!.Text);
        Assert.Equal(10, FlyingIcons(cupBar));
        // The last icon lands about 2.35 s after the call, on real time.
        f.Host.StepSeconds(2.6f);
        Assert.Equal(0, FlyingIcons(cupBar));
        // The icon's pop on the last arrival settles back to its size.
        f.Host.StepSeconds(0.4f);
        Assert.Equal(Vector3.One, cupBar.getPoint!.target!.Transform.LocalScale);
        ZQEManager.Ins.UnPause();
    }

    [Fact]
    public void Spent_cups_only_update_the_text()
    {
        var cupBar = Screen.GetComponentInChildren<CupBar_VQ>()!;
        f.Dm.GetCup(BigNumberExtension.Parse("500"));
        f.Host.StepSeconds(3f);
        Assert.True(f.Dm.SpendCup(BigNumberExtension.Parse("200")));
        f.Host.Step(1);
        Assert.Equal("300", cupBar.cupText!.Text);
        Assert.Equal(0, FlyingIcons(cupBar));
    }

    [Fact]
    public void The_rocket_bar_shows_rockets_and_the_pet_multiplier()
    {
        var rocketBar = Screen.GetComponentInChildren<RocketBar_VQ>()!;
        Assert.Equal("x1", rocketBar.petMultText!.Text);
        f.Dm.Rocket = BigNumberExtension.Parse("42");
        var pet = f.Dm.PetList!.GetData("pet_fox")!;
        f.Pets.AddPetToPosition(pet);
        f.Host.Step(1);
        Assert.Equal("42", rocketBar.rocketText!.Text);
        Assert.Equal("x" + (BigNumber_VQ.One + pet.MoneyMulti), rocketBar.petMultText.Text);
    }
}

/// <summary>The start of play opens the currency bars with the HUD.</summary>
public class CurrencyScreenStartTests
{
    [Fact]
    public void The_currency_bars_open_with_play()
    {
        using var host = GameHost.BootReady(ads: false);
        host.Step(30);
        Assert.True(ShopFixture.OnShow<CurrencyGUI_VQ>());
    }
}
