/*
 * Checks how locked feature records store their unlocked and owned flags, in which order their
 * events fire along chains of records, and how lists look records up by ID. The test framework
 * makes a new instance for each test, so each gets its own host and an empty event log. The
 * handlers write every event into that log as text, which lets a test compare the whole order at
 * once.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.Datas;

public sealed class LockedFeatureDataTests : IDisposable
{
    readonly Engine.Hosting.HeadlessHost host = GameHost.Create();
    readonly List<string> events = new();

    public LockedFeatureDataTests()
    {
        // The events are static and would keep this instance's handlers into later tests, so
        // Dispose takes both off again.
        LockedFeatureData.OnUnlocked += Unlocked;
        LockedFeatureData.OnOwned += Owned;
    }

    void Unlocked(string id) => events.Add("unlocked " + id);
    void Owned(string id) => events.Add("owned " + id);

    public void Dispose()
    {
        LockedFeatureData.OnUnlocked -= Unlocked;
        LockedFeatureData.OnOwned -= Owned;
        host.Dispose();
    }

    static LockedFeatureData F(string id, bool unlocked = false, bool owned = false)
        => new() { ID = id, DefaultUnlocked = unlocked, DefaultOwned = owned };

    [Fact]
    public void Flags_read_their_defaults_until_stored_and_lock_returns_to_the_default()
    {
        var open = F("room_open", unlocked: true);
        Assert.True(open.IsUnlocked);
        Assert.False(open.IsOwned);
        // Lock goes back to the default instead of forcing false: this record is unlocked by
        // default and stays so, while room_closed below ends locked.
        open.Lock();
        Assert.True(open.IsUnlocked);
        var closed = F("room_closed");
        closed.Unlock();
        Assert.Equal(1, PlayerPrefs.GetInt("FEATURE_UNLOCKED_room_closed"));
        closed.Lock();
        Assert.False(closed.IsUnlocked);
        // A stored 2 does not read as owned, so the flag is not simply any value other than zero.
        PlayerPrefs.SetInt("FEATURE_OWNED_room_closed", 2);
        Assert.False(closed.IsOwned);
    }

    [Fact]
    public void Owning_a_locked_record_unlocks_it_first_and_stores_both_keys()
    {
        var a = F("skin_a");
        a.Own("");
        Assert.Equal(new[] { "unlocked skin_a", "owned skin_a" }, events);
        Assert.Equal(1, PlayerPrefs.GetInt("FEATURE_UNLOCKED_skin_a"));
        Assert.Equal(1, PlayerPrefs.GetInt("FEATURE_OWNED_skin_a"));
        // Owning again announces the ownership a second time but no unlock, since the record is
        // already unlocked.
        events.Clear();
        a.Own("");
        Assert.Equal(new[] { "owned skin_a" }, events);
        a.ResetData();
        Assert.False(a.IsOwned);
        Assert.False(a.IsUnlocked);
    }

    [Fact]
    public void Chained_records_are_unlocked_and_owned_before_the_record_itself()
    {
        var a = F("a");
        var b = F("b");
        // Already unlocked by default, yet its unlock is still announced when b's chain reaches
        // it. Being linked for unlocking only, it does not become owned.
        var c = F("c", unlocked: true);
        a.FeaturesToOwn.Add(b);
        b.FeaturesToUnlock.Add(c);
        a.Own("map");
        Assert.Equal(new[] { "unlocked a", "unlocked b", "unlocked c", "owned b", "owned a" }, events);
        Assert.True(b.IsOwned);
        Assert.False(c.IsOwned);
    }

    [Fact]
    public void A_cycle_in_the_ownership_chain_ends_with_every_record_owned_once()
    {
        var a = F("a");
        var b = F("b");
        var c = F("c");
        a.FeaturesToOwn.Add(b);
        b.FeaturesToOwn.Add(c);
        // Closes the ring a, b, c, a. Unlocks are announced on the way down and ownership on the
        // way back, so a, where the chain began, is owned last.
        c.FeaturesToOwn.Add(a);
        a.Own("");
        Assert.Equal(new[] { "unlocked a", "unlocked b", "unlocked c", "owned c", "owned b", "owned a" }, events);
        events.Clear();
        // Starting from b, the chain runs to c and then a and stops on meeting b again, which
        // gives a, c, b. No unlocks appear, as all three are unlocked by now.
        b.Own("");
        Assert.Equal(new[] { "owned a", "owned c", "owned b" }, events);
    }

    [Fact]
    public void List_lookups_take_the_first_match_by_id()
    {
        var list = new ListShopData_VQ { ID = "list" };
        var first = new ShopData_VQ { ID = "x" };
        list.Datas.AddRange([new ShopData_VQ { ID = "w" }, first, new ShopData_VQ { ID = "x" }]);
        Assert.Same(first, list.GetData("x"));
        // The argument is a new object, so the index is found by ID and not by instance: of the
        // two x entries, at 1 and 2, the first wins. Case counts, as the next check shows.
        Assert.Equal(1, list.GetIndex(new ShopData_VQ { ID = "x" }));
        Assert.Equal(-1, list.GetIndex(new ShopData_VQ { ID = "X" }));
        Assert.Null(list.GetData("nope"));
        Assert.True(list.Has("w"));
    }
}
