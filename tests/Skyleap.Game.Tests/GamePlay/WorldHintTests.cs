/*
 * Runs the hint, block, intro, guide and review objects of the first world against the booted
 * game. Most tests move the fixture's player with Walk, which lets the trigger areas report
 * entering and leaving, and then read the scene objects. Placed finds those objects by path under
 * Hud. The review test boots its own host instead, because the remote value has to be in place
 * before start-up.
 */
using API.RemoteConfig;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.GamePlay;

/// <summary>The hint, intro, offer-blocking and review pieces placed in the first world, met by the real player.</summary>
public class WorldHintTests
{
    /// <summary>
    /// The path is relative to Hud. A renamed or missing object gives null here and fails at the
    /// first use in the test.
    /// </summary>
    static Transform Placed(string path) => GameObject.Find("Hud")!.Transform.Find(path)!;

    /// <summary>
    /// Puts the player at the spot in one move instead of walking there, then steps four frames so
    /// that the areas can report the contacts begun and ended.
    /// </summary>
    static void Walk(PlayFlowFixture f, Vector3 to)
    {
        var spot = new GameObject("Spot");
        spot.Transform.Position = to;
        f.Player.SetPosition(spot.Transform, false);
        f.Host.Step(4);
    }

    [Fact]
    public void A_hint_shows_while_the_player_stands_near_it()
    {
        using var f = new PlayFlowFixture();
        var area = Placed("RunUpHint");
        var sign = area.Find("Sign")!.GameObject;
        Assert.False(sign.ActiveSelf);
        Walk(f, area.Position);
        Assert.True(sign.ActiveSelf);
        // Eight units back is outside the area, so the sign must hide again.
        Walk(f, area.Position + new Vector3(0f, 0f, -8f));
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void The_run_up_holds_the_booster_offers_back_and_overlapping_areas_count_up()
    {
        using var f = new PlayFlowFixture();
        var boosters = BoosterManager_VQ.Ins!;
        var area = Placed("RunUpBlock");
        Walk(f, area.Position + new Vector3(0f, -1f, -5f));
        Assert.Equal(1, boosters.BlockCount);
        // A second area over the first: leaving one keeps the offers blocked.
        var block = new GameObject("Second").AddComponent<BlockPopupArea_VQ>();
        // Called directly, since this area has no collider of its own to be entered. The player
        // still stands in the placed area, so the count goes from 1 to 2.
        block.OnPlayerEnter(f.Player);
        Assert.Equal(2, boosters.BlockCount);
        block.OnPlayerExit(f.Player);
        Assert.Equal(1, boosters.BlockCount);
        // A leaving reported twice (a teleport's sweep, then the contact's end) counts once.
        block.OnPlayerExit(f.Player);
        Assert.Equal(1, boosters.BlockCount);
        // Leaving for the room's start ends the placed area's block as well, so the count returns
        // to zero and not below.
        Walk(f, f.Room(0).StartPoint!.Position);
        Assert.Equal(0, boosters.BlockCount);
    }

    [Fact]
    public void An_intro_stand_opens_its_page_only_while_its_intro_is_due()
    {
        using var f = new PlayFlowFixture();
        var opened = new List<Intro>();
        // The page on show is noted and closed, so the next one can come up.
        void Note()
        {
            // Without an open page there is nothing to note, so a call can also prove that none
            // came up.
            if (!global::ZQExtension.GUI.GUIController.Ins.IsOpen<IntroductionGUI_VQ>()) return;
            var popup = EngineObject.FindObjectOfType<IntroductionGUI_VQ>()!;
            if (popup.eggIntro!.ActiveSelf) opened.Add(Intro.Egg);
            if (popup.wingIntro!.ActiveSelf) opened.Add(Intro.Wing);
            if (popup.rebornIntro!.ActiveSelf) opened.Add(Intro.Reborn);
            popup.Close();
            f.Host.StepSeconds(0.5f);
        }
        var egg = Placed("EggIntro");
        Walk(f, egg.Position);
        // The egg shop of the stand came up first: its page waits until the shop is closed.
        Note();
        Assert.Empty(opened);
        // Closing the shop lets the waiting intro through; the second gives it time to open.
        global::ZQExtension.GUI.GUIController.Ins.Close<EggsGUI_VQ>();
        f.Host.StepSeconds(1f);
        Note();
        Assert.Equal([Intro.Egg], opened);
        // Shown once: the stand does not bring it up again.
        Assert.False(PlayerPrefsExtension.GetBool("egg_intro", true));
        Walk(f, f.Room(0).StartPoint!.Position);
        Walk(f, egg.Position);
        // Returning to the stand may open the shop again, so it is closed before checking;
        // otherwise an intro held back behind it would go unseen.
        global::ZQExtension.GUI.GUIController.Ins.Close<EggsGUI_VQ>();
        f.Host.StepSeconds(1f);
        Note();
        Assert.Equal([Intro.Egg], opened);
        // The trigger is called directly, so the wing intro is tested without going to its stand.
        Placed("WingIntro").GetComponent<IntroTrigger>()!.OnPlayerEnter(f.Player);
        f.Host.Step();
        Note();
        Assert.Equal([Intro.Egg, Intro.Wing], opened);
    }

    [Fact]
    public void The_older_guide_takes_its_steps_in_order_only()
    {
        using var f = new PlayFlowFixture();
        var items = GameObject.Find("Items")!.Transform;
        var guide = items.Find("Guide")!.GetComponent<TutorialsManager_VQ>()!;
        var first = items.Find("Box")!.GetComponent<TutorialsElements_VQ>()!;
        var second = items.Find("BoxPlate")!.GetComponent<TutorialsElements_VQ>()!;
        Assert.NotNull(guide.pathTutorialClone);
        Assert.True(guide.pathTutorialClone!.IsShowing);
        Assert.Same(first.Transform, guide.pathTutorialClone.to);
        // Out of turn: the second element is refused, both steps stay in the list and the path
        // still leads to the first.
        second.CheckShowTutorial();
        Assert.Equal(2, guide.tutorialElements.Count);
        // In turn: the step is removed and the same path object is pointed at the next element.
        first.CheckShowTutorial();
        Assert.Single(guide.tutorialElements);
        Assert.Same(second.Transform, guide.pathTutorialClone.to);
        Assert.True(guide.pathTutorialClone.IsShowing);
        // The same call that was refused before now succeeds and, as the last step, hides the
        // path.
        second.CheckShowTutorial();
        Assert.Empty(guide.tutorialElements);
        Assert.False(guide.pathTutorialClone.IsShowing);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    public void Review_groups_show_one_sign_or_the_other_by_the_remote_switch(string? remote, bool defaultShown)
    {
        // A fresh folder for each case keeps an override file from reaching another case or an
        // earlier save from being read.
        string dir = Path.Combine(Path.GetTempPath(), "skyleap-review-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // With null no file is written, so the case shows the built-in default. The file must
            // exist before the boot that reads it.
            if (remote != null)
                File.WriteAllText(Path.Combine(dir, RemoteConfiguration.OverrideFileName), "{ \"object_review\": \"" + remote + "\" }");
            // Waits until the remote values are fetched, since the signs depend on them. Declared
            // inside the try, the host is disposed before the finally block deletes its folder.
            using var host = GameHost.BootReady(ads: false, dataDir: dir, until: () => RemoteConfigManager.Ins!.IsFetchedDatas);
            host.Step(2);
            Assert.Equal(defaultShown, Placed("ReviewShown").GameObject.ActiveSelf);
            Assert.Equal(!defaultShown, Placed("ReviewHidden").GameObject.ActiveSelf);
        }
        finally { Directory.Delete(dir, true); }
    }
}
