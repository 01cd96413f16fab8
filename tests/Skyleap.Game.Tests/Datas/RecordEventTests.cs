/*
 * Checks which analytics events the game sends when records change, and with which parameters.
 * Each test boots a host, waits until the game data is loaded, acts on the live records, steps
 * time so that waiting events go out, and then reads the records back from the analytics platform.
 * Reading before that flush could miss events that are still held back.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Publisher;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Datas;

public class RecordEventTests
{
    static List<ServiceRecord> Events(string name)
        => Platform.Analytics.ReadRecords().Where(r => r.Kind == "event" && r.Name == name).ToList();

    static DataManager_VQ Loaded(HeadlessHost host)
    {
        var dm = DataManager_VQ.Ins!;
        // The data arrives over several frames after boot, so the lists of dm may be used only
        // after this wait.
        Assert.True(host.StepUntil(() => dm.IsLoaded, 60));
        return dm;
    }

    /// <summary>Events wait for the remote values; a second of frames lets them out.</summary>
    static void Flush(HeadlessHost host) => host.StepSeconds(1f);

    [Fact]
    public void Owning_a_skin_or_a_pet_sends_own_with_its_id_but_a_map_win_does_not()
    {
        using var host = GameHost.Boot(ads: false);
        var dm = Loaded(host);
        var skins = dm.ShopSkins!.Datas;
        skins[1].Own("shop");
        dm.PetList!.Datas[0].Own("");
        // The skin ends up owned like the first one, but it must not show among the ids, which
        // hold just the two bought records.
        skins[2].OwnMap();
        Flush(host);
        var ids = Events("own").Select(e => e.Parameter("id")).ToList();
        Assert.Equal([skins[1].ID, dm.PetList.Datas[0].ID], ids);
        Assert.True(skins[2].IsOwned);
    }

    [Fact]
    public void Reaching_a_room_of_a_locked_world_sends_reach_room_once_with_the_jump_count()
    {
        using var host = GameHost.Boot(ads: false);
        var dm = Loaded(host);
        // Set before the room is reached, because the event carries the jump count of that moment.
        dm.NumberJumped = 7;
        var world = dm.Worlds!.Datas[1];
        Assert.False(world.IsUnlocked);
        world.Datas[2].Reach();
        world.Datas[3].Reach();
        world.Unlock();
        Flush(host);
        // Single proves that neither the second room nor the unlock of the world sent another
        // event.
        var reach = Events("reach_room").Single();
        Assert.Equal(world.ID, reach.Parameter("world_id"));
        Assert.Equal("7", reach.Parameter("jump_number"));
        Assert.True(world.Datas[0].IsUnlocked);
    }

    [Fact]
    public void Switching_the_view_sends_the_new_view_and_play_time_milestones_go_out_per_view()
    {
        using var host = GameHost.Boot(ads: false);
        var dm = Loaded(host);
        dm.ToggleView();
        Flush(host);
        Assert.Equal("fps", Events("select_view").Single().Parameter("view"));
        dm.ToggleView();
        // Quarter-second frames keep the long run short: 61 seconds take about 244 frames and just
        // pass the first minute.
        host.FrameDelta = 0.25f;
        host.StepSeconds(61f);
        Assert.Equal("1", Events("engagement_per_session_tps").Single().Parameter("minute"));
        // The first-person view was on for only the second of the flush, so it has not reached a
        // minute of its own.
        Assert.Empty(Events("engagement_per_session_fps"));
        Assert.Equal(["fps", "tps"], Events("select_view").Select(e => e.Parameter("view")));
    }

    [Fact]
    public void Every_paid_impression_is_also_reported_with_the_furthest_room()
    {
        using var host = PublisherHost.Boot();
        host.SettleStart();
        var dm = Loaded(host);
        // Reached before the ad is shown, so that the impression reports this room as its level.
        dm.Worlds!.Datas[0].Datas[2].Reach();
        PublisherHost.Ads.ShowRewardedVideo("test_place", null);
        host.Step(2);
        host.CloseShown();
        Flush(host);
        var paid = Platform.Analytics.ReadRecords().Where(r => r.Kind == "event" && r.Name == "ad_impression").ToList();
        var byLevel = Events("ad_impression_by_level");
        // Compares counts rather than expecting one, since other impressions may have been paid as
        // well; the placement then picks out the one made here.
        Assert.Equal(paid.Count, byLevel.Count);
        var inter = byLevel.Single(e => e.Parameter("placement") == "test_place");
        // Compares names in sequence, so adding, dropping or reordering a parameter fails here.
        Assert.Equal(["level", "ad_platform", "ad_source", "ad_unit_name", "currency", "value", "placement", "country_code", "ad_format"],
            inter.Json.GetProperty("params").EnumerateObject().Select(p => p.Name));
        Assert.Equal(dm.Worlds.Datas[0].Datas[2].ID, inter.Parameter("level"));
        Assert.Equal("Applovin", inter.Parameter("ad_platform"));
        Assert.Equal("USD", inter.Parameter("currency"));
        Assert.Equal("DE", inter.Parameter("country_code"));
        Assert.Equal("REWARDED", inter.Parameter("ad_format"));
        // The value has to be written as a JSON number, not as text holding one.
        Assert.Equal(System.Text.Json.JsonValueKind.Number, inter.Parameters["value"].ValueKind);
    }
}
