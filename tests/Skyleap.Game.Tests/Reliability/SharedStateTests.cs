/*
 * Guards the rule that engines living side by side in one process do not share changeable static
 * state. A reflection scan of the game and desktop assemblies lists the static members that can be
 * changed, and the first test compares that list with the allowed names. The other two tests boot
 * games next to each other and check that a value set in one does not show in the other. Static
 * access goes to whichever engine is current, so the tests switch engines with MakeCurrent.
 */
using System.Reflection;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Tests.Support;
using Skyleap.Game.Tests.Support;
using ZQExtension.Audio;

namespace Skyleap.Game.Tests.Reliability;

public class SharedStateTests
{
    const string Stored = "the player's stored value, read from the current engine's store";

    const string OneWindow = "the window library draws one window a process, so its GPU state is one too";

    // Every static the game and the desktop backend let anyone change, and why it may stay. The settings are
    // kept per engine, so each is also set in one booted game and read in a second beside it.
    static readonly Dictionary<string, string> Allowed = new()
    {
        ["AdSavedSettings.IsSkippedAOA (setter)"] = Stored,
        ["AdSavedSettings.NumInterShowed (setter)"] = Stored,
        ["AdSavedSettings.NumRewardShowed (setter)"] = Stored,
        ["AdSavedSettings.LastTimeRefocusShow (setter)"] = Stored,
        ["StaticClass.MoreGameLink (setter)"] = Stored,
        ["PlayerDatas.CanVibrate (setter)"] = Stored,
        ["PlayerDatas.IsRatedApp (setter)"] = Stored,
        ["PlayerDatas.RateCount (setter)"] = Stored,
        ["PlayerDatas.LastTimeLogin (setter)"] = Stored,
        ["PlayerDatas.DayLogin (setter)"] = Stored,
        ["GrabHand_VQ.OnStartElectric (setter)"] = "the design's settable action of the hand's shock, one per engine",
        ["GrabHand_VQ.OnOffElectric (setter)"] = "the design's settable action of the hand's shock, one per engine",
        ["SuperJump.OnTurnOffFlyGroup (setter)"] = "the design's settable action, one per engine",
        ["Rocket_VQ.Cam (setter)"] = "the camera rockets face, one per engine; a destroyed one reads as none",
        ["BasePopupGUI.OpeningCount (setter)"] = "the design's count of open popups, one per engine",
        ["ScrollSnapRect.Ins (setter)"] = "the design's single instance, one per engine",
        ["GameExtensions.IsFirstSessionInDay (setter)"] = "decided once a start, one per engine",
        ["SheetReader.Host (setter)"] = "the sheet server's address, one per engine",
        ["ZQAudioSettings.defaultVolums (collection)"] = "the design's default volumes, a list of its own in each engine",
        ["GpuCommands.shared (hidden field)"] = OneWindow,
        ["DrawRecording.Active (hidden field)"] = OneWindow + "; the replay bench records that window's draws",
    };

    /// <summary>
    /// The two types serve only to name their assemblies. The scan runs once and its result is
    /// shared by the tests that use it.
    /// </summary>
    static readonly List<StaticStateScan.Finding> Found =
        new[] { typeof(global::ZQExtension.Singleton<>), typeof(Skyleap.Engine.Raylib.DesktopHost) }
            .SelectMany(t => StaticStateScan.Find(t.Assembly)).ToList();

    [Fact]
    public void No_public_static_state_is_shared_by_engines_except_the_listed()
    {
        // Only the keys are compared, so each must match the scan's wording exactly, including the
        // kind in brackets. The reasons are for the reader.
        StaticStateScan.AssertOnlyListed(Found, Allowed.Keys);
    }

    [Fact]
    public void Settings_set_in_one_booted_game_stay_in_that_game()
    {
        // Fields and collections drop out here because they have no setter to call, which is why
        // the default volumes have a test of their own.
        var settings = Found.Select(f => f.Member).OfType<PropertyInfo>().Where(p => p.SetMethod is { IsPublic: true }).ToList();
        StaticStateScan.CheckKeptPerEngine(settings, () => GameHost.Boot(ads: false),
            host => ((HeadlessHost)host).Engine.MakeCurrent());
    }

    [Fact]
    public void Default_volumes_changed_in_one_booted_game_stay_in_that_game()
    {
        using var first = GameHost.Boot(ads: false);
        var music = AudioMixerGroupType.BgMusic;
        ZQAudioSettings.SetDefault(music, 0.25f);
        // Booting the second game makes it the current one, so the next read comes from its list.
        using var second = GameHost.Boot(ads: false);
        Assert.NotEqual(0.25f, ZQAudioSettings.GetDefault(music));
        // Going back to the first game shows that its change was kept, and not merely reset by the
        // second boot.
        first.Engine.MakeCurrent();
        Assert.Equal(0.25f, ZQAudioSettings.GetDefault(music));
    }
}
