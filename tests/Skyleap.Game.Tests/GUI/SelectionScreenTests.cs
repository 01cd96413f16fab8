/*
 * Opens the world list, the stage clear popup, the trophy claim and the tutorial pages through
 * GUIController and reads their widgets directly. Each test boots its own PlayFlowFixture,
 * prepares the saved data before opening the screen, and then steps the host until animations,
 * advertisements or loading have run. Advertisement requests are observed through
 * AdManager.OnCallShowAds, while the rewarded test turns on the test network's fill and closes the
 * advertisement itself.
 */
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

public class SelectionScreenTests
{
    // The placements interstitials are asked for; the test network fills none, so each callback follows a frame later.
    static List<string> Interstitials()
    {
        // The list grows as requests come in, and holds only those made after this call, so call
        // it just before the part under test.
        var asked = new List<string>();
        AdManager.OnCallShowAds += (kind, placement, _) => { if (kind == "interstitial") asked.Add(placement); };
        return asked;
    }

    /// <summary>
    /// Single throws when the room has no row or more than one, so a duplicate row fails the test
    /// as well.
    /// </summary>
    static WorldItem_VQ Row(SelectWorldGUI_VQ gui, string roomId) => gui.listItem!.usingItems.Single(r => r.HoldingData!.ID == roomId);

    [Fact]
    public void The_world_list_marks_the_loaded_world_start_offers_reached_rooms_and_goes_to_another_world()
    {
        using var f = new PlayFlowFixture();
        f.Host.FullHd();
        var w1 = f.Dm.Worlds!.Datas[0];
        var w2 = f.Dm.Worlds.Datas[1];
        // Reaching the second room here and the first room of the other world leaves w1.Datas[2]
        // unreached, which gives the list a loaded, a reached and a locked row to compare.
        w1.Datas[1].Reach();
        w2.Datas[0].Reach();
        var interstitials = Interstitials();

        var gui = GUIController.Ins.Open<SelectWorldGUI_VQ>()!;
        f.Host.Step(30);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(f.Dm.Worlds.AllRooms().Count, gui.listItem!.usingItems.Count);
        var first = Row(gui, w1.Datas[0].ID);
        Assert.True(first.activeObj!.ActiveSelf);
        Assert.False(first.goButton!.GameObject.ActiveSelf);
        var second = Row(gui, w1.Datas[1].ID);
        Assert.False(second.activeObj!.ActiveSelf);
        Assert.True(second.goButton!.GameObject.ActiveSelf);
        var locked = Row(gui, w1.Datas[2].ID);
        Assert.True(locked.lockedObj!.ActiveSelf);
        Assert.False(locked.goButton!.GameObject.ActiveSelf);
        Assert.True(Row(gui, w2.Datas[0].ID).rebornObj!.ActiveSelf);

        Row(gui, w2.Datas[0].ID).Teleport();
        // The placement ends in a space and is compared exactly, so trimming it in the game breaks
        // this check.
        Assert.Equal(["close_world_ui "], interstitials);
        Assert.True(f.WaitLoaded(w2.ID));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Each_stage_clear_moves_the_next_skin_a_step_and_the_last_step_unlocks_it()
    {
        using var f = new PlayFlowFixture();
        var skin = f.Dm.ShopSkins!.LockedSkin() as SkinData_VQ;
        Assert.NotNull(skin);
        // Two of four steps is the 50% shown on opening. This clear makes it 3 / 4 = 75%, and the
        // second opening makes it 4 / 4 = 100%, which unlocks the skin.
        skin!.TotalUnlockProgress = 4;
        skin.UnlockProgress = 2;

        var gui = GUIController.Ins.Open<CheckPointGUI_VQ>()!;
        Assert.Equal("50%", gui.skinProgressText!.Text);
        // The popup first shows the old progress; the wait lets it move on to the new one.
        f.Host.StepSeconds(1.2f);
        Assert.Equal("75%", gui.skinProgressText.Text);
        Assert.Equal(0.75f, gui.skinProgressImage!.FillAmount, 3);
        Assert.False(gui.getSkinButton!.GameObject.ActiveSelf);
        Assert.Equal("+100", gui.coinText!.Text);
        Assert.Equal(1, gui.OpenCount);

        bool closed = false;
        var interstitials = Interstitials();
        // Set before Next, because the popup closes some frames later and the callback is the
        // signal the test waits for.
        gui.CloseCallback = () => closed = true;
        gui.Next();
        Assert.True(f.Host.StepUntil(() => closed, 120));
        Assert.Equal(["next_tps"], interstitials);

        gui = GUIController.Ins.Open<CheckPointGUI_VQ>()!;
        f.Host.StepSeconds(1.2f);
        Assert.Equal("100%", gui.skinProgressText!.Text);
        Assert.True(gui.getSkinButton!.GameObject.ActiveSelf);
        Assert.True(gui.skinUnlockedGroup!.ActiveSelf);
        Assert.True(skin.IsUnlocked);
        Assert.Equal(2, PlayerPrefs.GetInt(CheckPointGUI_VQ.OpenCountKey, 0));
    }

    [Fact]
    public void A_cut_short_skin_ad_keeps_the_popup_and_a_watched_one_owns_the_skin()
    {
        using var f = new PlayFlowFixture();
        var skin = (SkinData_VQ)f.Dm.ShopSkins!.LockedSkin()!;
        // With a single step in total, one opening is enough to offer the skin.
        skin.TotalUnlockProgress = 1;
        Platform.Ads.Settings.Fill = 1f;
        // The advertisement runs for 2 s but may be closed after 0.5 s, which leaves a window for
        // cutting it short.
        Platform.Ads.Settings.RewardedSeconds = 2f;
        Platform.Ads.Settings.RewardedCloseSeconds = 0.5f;
        Assert.True(f.Host.StepUntil(() => AdManager.Ins!.IsRewardedReady, 1200));

        var gui = GUIController.Ins.Open<CheckPointGUI_VQ>()!;
        f.Host.Step(30);
        gui.GetSkin();
        // Stops at the first moment it can be closed, before the end, so closing it must earn
        // nothing.
        Assert.True(f.Host.StepUntil(() => Platform.Ads.Showing is { CanClose: true }, 600));
        Platform.Ads.Showing!.Close();
        f.Host.Step(10);
        Assert.True(gui.GameObject.ActiveSelf);
        Assert.False(skin.IsOwned);

        // The closed advertisement is spent, so a second one has to be ready before asking again.
        Assert.True(f.Host.StepUntil(() => AdManager.Ins!.IsRewardedReady, 1200));
        gui.GetSkin();
        // WatchedToEnd is required as well this time; CanClose alone would repeat the cut short
        // case.
        Assert.True(f.Host.StepUntil(() => Platform.Ads.Showing is { WatchedToEnd: true, CanClose: true }, 600));
        Platform.Ads.Showing!.Close();
        Assert.True(f.Host.StepUntil(() => !gui.GameObject.ActiveSelf, 120));
        Assert.True(skin.IsOwned);
    }

    [Fact]
    public void The_trophy_claim_adds_the_prize_once_and_the_tutorial_pages_follow_the_hand()
    {
        using var f = new PlayFlowFixture();
        // Kept from before the claim, so the check below proves that exactly 250 was added,
        // whatever the starting amount.
        var cups = f.Dm.Cup;
        var trophy = GUIController.Ins.Open<GetTrophyGUI_VQ>()!;
        trophy.SetData(250);
        Assert.Equal("250", trophy.trophyValue!.Text);
        f.Host.Step(30);
        trophy.getMoney!.OnClick.Invoke();
        Assert.Equal(cups + new BigNumber_VQ(250), f.Dm.Cup);
        f.Host.Step(30);
        Assert.False(trophy.GameObject.ActiveSelf);

        var tutorial = Resources.Load<GrabHandData_VQ>("Datas/Hands/hand_left_grab")!.Tutorial!;
        Assert.NotEmpty(tutorial.Datas);
        var pages = GUIController.Ins.Open<TutorialGUI_VQ>()!;
        pages.SetTutorialData(tutorial);
        f.Host.Step(5);
        // Compares the titles in order, so a missing, extra or swapped page fails.
        Assert.Equal(tutorial.Datas.Select(d => d.Title), pages.page!.usingItems.Select(p => p.title!.Text));
    }
}
