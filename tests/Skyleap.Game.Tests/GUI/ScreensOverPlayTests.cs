/*
 * Boots the first world through a PlayFlowFixture and checks which screens may come up over play.
 * xUnit builds a new instance of the class for each test, so every test starts with its own
 * fixture and disposes it at the end. A test brings up a first screen by walking, by key or
 * through GUIController, steps the host so the screen can settle, and then asks ShopFixture.OnShow
 * what is up. The first screen must be up before the second is tried, because most checks are
 * about what the open one holds back.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.GUI.Shops;
using Skyleap.Game.Tests.PlayFlow;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

/// <summary>The screens that come up over play in the first world: the stands, the pause they hold and the Escape key.</summary>
public class ScreensOverPlayTests : IDisposable
{
    readonly PlayFlowFixture f = new();

    public void Dispose() => f.Dispose();

    static T Stand<T>(Func<T, bool> which) where T : Behaviour
    {
        var all = new List<T>();
        EngineObject.FindObjectsOfType(all);
        return all.First(which);
    }

    /// <summary>
    /// Searches the scene again on each use; First throws when no stand has openWingGUI set.
    /// </summary>
    TriggerGUI_VQ WingStand => Stand<TriggerGUI_VQ>(s => s.openWingGUI);

    void Walk(Behaviour stand)
    {
        var spot = new GameObject("Spot");
        // The spot lies just above the stand, and the frames that follow let the trigger notice
        // the player.
        spot.Transform.Position = stand.Transform.Position + new Vector3(0f, 0.3f, 0f);
        f.Player.SetPosition(spot.Transform, true);
        f.Host.Step(5);
    }

    /// <summary>
    /// Holds the key for one frame only, then gives the screens a second to finish opening or
    /// closing.
    /// </summary>
    void Tap(KeyCode key)
    {
        f.Host.Input.PressKey(key);
        f.Host.Step();
        f.Host.Input.ReleaseKey(key);
        f.Host.StepSeconds(1f);
    }

    [Theory]
    [InlineData("egg")]
    [InlineData("rebirth")]
    [InlineData("world")]
    public void A_stand_walked_into_while_the_wing_shop_is_up_opens_nothing_on_top(string kind)
    {
        Walk(WingStand);
        Assert.True(ShopFixture.OnShow<WingsGUI_VQ>());
        f.Dm.GetCup(BigNumberExtension.Parse("1M"));
        // The trigger is called directly, since the player is still standing at the wing stand.
        Behaviour stand = kind switch
        {
            "egg" => f.Rooms.eggs[0],
            "rebirth" => Stand<Reborn>(_ => true),
            _ => Stand<TriggerGUI_VQ>(s => s.openWorldGUI),
        };
        ((IPlayerEnterTrigger_VQ)stand).OnPlayerEnter(f.Player);
        f.Host.StepSeconds(1f);
        Assert.False(ShopFixture.OnShow<EggsGUI_VQ>());
        Assert.False(ShopFixture.OnShow<RebornConfirmGUI_VQ>());
        Assert.False(ShopFixture.OnShow<SelectWorldGUI_VQ>());
        Assert.True(ShopFixture.OnShow<WingsGUI_VQ>());
    }

    [Fact]
    public void An_egg_shop_up_keeps_the_wing_stand_from_opening_its_shop_over_it()
    {
        Walk(f.Rooms.eggs[0]);
        Assert.True(ShopFixture.OnShow<EggsGUI_VQ>());
        WingStand.OnPlayerEnter(f.Player);
        f.Host.StepSeconds(1f);
        Assert.False(ShopFixture.OnShow<WingsGUI_VQ>());
    }

    [Fact]
    public void Under_a_pausing_screen_held_keys_do_not_move_the_player()
    {
        Walk(WingStand);
        Assert.True(ShopFixture.OnShow<WingsGUI_VQ>());
        f.Host.StepSeconds(1f);
        // Taken a second after the shop came up, so that leftover movement from the walk is not
        // blamed on the key.
        var at = f.Player.Transform.Position;
        f.Host.Input.PressKey(KeyCode.W);
        f.Host.StepSeconds(1f);
        f.Host.Input.ReleaseKey(KeyCode.W);
        Assert.True(Vector3.Distance(at, f.Player.Transform.Position) < 0.01f, $"moved from {at} to {f.Player.Transform.Position}");
    }

    [Fact]
    public void Escape_opens_the_settings_in_play_and_closes_the_top_popup_first()
    {
        Tap(KeyCode.Escape);
        Assert.True(ShopFixture.OnShow<SettingGUI_VQ>());
        Assert.Equal(0f, Time.TimeScale);

        // Opened over the settings, so one Escape must take the pet popup alone and the next one
        // the settings, which sets time running again.
        GUIController.Ins.Open<PetGUI_VQ>();
        f.Host.StepSeconds(1f);
        Tap(KeyCode.Escape);
        Assert.False(ShopFixture.OnShow<PetGUI_VQ>());
        Assert.True(ShopFixture.OnShow<SettingGUI_VQ>());

        Tap(KeyCode.Escape);
        Assert.False(ShopFixture.OnShow<SettingGUI_VQ>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_start_notice_steps_aside_while_a_popup_is_up_and_closes_on_time_all_the_same()
    {
        GameplayManager_VQ.Ins!.ShowCollectRocketTutor();
        f.Host.Step(2);
        var notice = EngineObject.FindObjectOfType<NotifyGUI_VQ>()!;
        // OnShow and Showing differ: under a popup the notice stays open but is not Showing.
        Assert.True(ShopFixture.OnShow<NotifyGUI_VQ>() && notice.Showing);
        GUIController.Ins.Open<SettingGUI_VQ>();
        f.Host.Step(2);
        Assert.True(ShopFixture.OnShow<NotifyGUI_VQ>());
        Assert.False(notice.Showing);
        GUIController.Ins.Close<SettingGUI_VQ>();
        f.Host.StepSeconds(0.5f);
        Assert.True(notice.Showing);
        // The notice has to be visible again before this wait, or its closing could not be told
        // from its stepping aside.
        f.Host.StepSeconds(5f);
        Assert.False(ShopFixture.OnShow<NotifyGUI_VQ>());
    }
}
