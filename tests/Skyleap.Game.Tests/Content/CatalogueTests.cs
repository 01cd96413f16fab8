/*
 * Checks that the game's data records fit together: IDs, icons, links between records, and the
 * order and growth of worlds, wings and eggs. The first test reads the record files directly
 * through a host that is created but not booted, using Children to list what an asset refers to
 * and AssertNoOwnCycle to follow ownership. The other two boot the game, wait for DataManager_VQ
 * to load and check the lists it exposes. New content that breaks one of these rules fails here
 * with the record's path or ID in many of the messages.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.Content;

public class CatalogueTests
{
    [Fact]
    public void Every_record_loads_with_unique_ids_and_resolved_references()
    {
        // Opened before the host so that errors logged while it is created are caught as well.
        using var log = new LogCapture();
        using var host = GameHost.Create();
        var records = new List<BaseData>();
        var assets = new List<Asset>();
        foreach (var path in host.Engine.Content.ListResources("Datas"))
        {
            // Loaded as plain Asset because the folder also holds files that need not be BaseData.
            // They stay in assets for the link check, while records takes only those with an ID.
            var asset = Resources.Load<Asset>(path);
            Assert.True(asset != null, "cannot load " + path);
            assets.Add(asset);
            if (asset is BaseData b) records.Add(b);
        }
        Assert.Empty(log.Errors);

        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var r in records)
        {
            Assert.False(string.IsNullOrWhiteSpace(r.ID), r.ResourcePath + " has no ID");
            // When TryAdd fails, the dictionary still holds the first owner of the ID, so the
            // message can name both files.
            Assert.True(ids.TryAdd(r.ID, r.ResourcePath), $"ID {r.ID} is used by {r.ResourcePath} and {ids.GetValueOrDefault(r.ID)}");
        }
        foreach (var pet in records.OfType<PetData_VQ>()) Assert.DoesNotContain("|", pet.ID);
        foreach (var r in records)
            if (!r.ResourcePath.StartsWith("Datas/_List/", StringComparison.Ordinal))
                Assert.True(r.Avatar != null, r.ResourcePath + " has no icon");
        var configs = Resources.Load<GameConfigs_VQ>("Datas/Configs/GameConfigs")!.Audio!;
        Assert.All(new[] { configs.TingSound, configs.SpringHXT, configs.Break, configs.DoorOpen, configs.Bonk, configs.ButtonPress }, Assert.NotNull);
        Assert.NotEmpty(configs.Collect);
        // Each feature starts with a fresh chain, so a cycle is found whichever of its members
        // comes first.
        foreach (var f in records.OfType<LockedFeatureData>()) AssertNoOwnCycle(f, new List<LockedFeatureData>());

        // Lists hold no empty entries, and every record that only a list reaches is in one (eggs, bosses and
        // vehicles are named by scene objects instead).
        var held = new HashSet<BaseData>(ReferenceEqualityComparer.Instance);
        // Compared by reference: a list must hold the very object that loading the path returned,
        // not just one that looks equal to it. Null entries are reported here before they can
        // enter the set.
        foreach (var a in assets) foreach (var child in Children(a))
        {
            Assert.True(child != null, a.ResourcePath + " holds an empty entry");
            held.Add(child);
        }
        foreach (var r in records)
        {
            // Lists are skipped as well, since they are the holders and nothing needs to hold
            // them.
            if (r is EggData_VQ or BossData_VQ or VehicleData_VQ || r.ResourcePath.StartsWith("Datas/_List/", StringComparison.Ordinal)) continue;
            Assert.True(held.Contains(r), r.ResourcePath + " is not held by any list or record");
        }
    }

    /// <summary>
    /// Gives the records an asset refers to directly, without going deeper. The element type is
    /// nullable so that empty entries reach the caller and can be reported. Arms are tried from the
    /// top and only the first match is used, and a type with no arm gives nothing, so a new kind of
    /// list needs its own arm or its entries will be reported as not held.
    /// </summary>
    static IEnumerable<BaseData?> Children(Asset a) => a switch
    {
        WorldData_VQ w => w.Datas.Cast<BaseData?>().Concat(w.Layers).Concat(w.ItemCreators).Concat(w.SaveDatas).Concat(w.Obstacles).Concat(w.Items),
        ObstacleData_VQ o => o.Datas,
        ListWorldData_VQ l => l.Datas,
        ListShopData_VQ l => l.Datas,
        ListPetsData_VQ l => l.Datas,
        ListItemData_VQ l => l.Datas,
        ListRocketData_VQ l => l.Datas,
        ListGrabHandData_VQ l => l.Datas,
        ListBooster_VQ l => l.Datas,
        EggData_VQ e => [e.rarePetData, e.epicPetData, e.legendPetData, e.mysteriousPetData, e.immortalPetData],
        LockedFeatureData f => f.FeaturesToOwn.Concat(f.FeaturesToUnlock),
        _ => [],
    };

    /// <summary>
    /// Walks FeaturesToOwn depth first, with chain holding only the path from the starting feature
    /// to the current one. A feature already on that path is a cycle: A needs B and B needs A fails
    /// with A -&gt; B -&gt; A. The check comes before the recursion, which would otherwise never
    /// end.
    /// </summary>
    static void AssertNoOwnCycle(LockedFeatureData f, List<LockedFeatureData> chain)
    {
        Assert.False(chain.Contains(f), "ownership cycle: " + string.Join(" -> ", chain.Select(c => c.ID)) + " -> " + f.ID);
        chain.Add(f);
        foreach (var next in f.FeaturesToOwn) AssertNoOwnCycle(next, chain);
        // Taken off again on the way back, so a feature needed by two branches is allowed: A needs
        // B and C, and both need D.
        chain.RemoveAt(chain.Count - 1);
    }

    [Fact]
    public void The_worlds_are_playable_in_order()
    {
        using var host = GameHost.Boot();
        var dm = DataManager_VQ.Ins!;
        Assert.True(host.StepUntil(() => dm.IsLoaded, 60));
        var worlds = dm.Worlds!.Datas;
        Assert.Equal(3, worlds.Count);
        Assert.True(worlds[0].DefaultUnlock);
        // Both start as null, so the first world has nothing to be compared with and its growth
        // checks pass.
        BigNumber_VQ? lastCups = null, lastRockets = null;
        foreach (var w in worlds)
        {
            Assert.InRange(w.Datas.Count, 6, 12);
            Assert.False(string.IsNullOrEmpty(w.Name));
            Assert.NotNull(w.MainTheme);
            // The link must work both ways: a room listed by a world has to point back to that
            // same world object.
            Assert.All(w.Datas, r => Assert.Same(w, r.World));
            Assert.All(w.Datas, r => Assert.StartsWith("room_", r.ID));
            // Rooms are listed in the order they lie along Z, and no two may share a position.
            for (int i = 1; i < w.Datas.Count; i++) Assert.True(w.Datas[i].ScenePosition.Z > w.Datas[i - 1].ScenePosition.Z);
            Assert.True(w.Layers.Count >= 5);
            for (int i = 1; i < w.Layers.Count; i++)
            {
                // Both heights of a layer must rise strictly from one entry to the next, so the
                // list order is also the climbing order.
                Assert.True(w.Layers[i].UnityHeight > w.Layers[i - 1].UnityHeight, w.ID + " layers climb");
                Assert.True(w.Layers[i].Height > w.Layers[i - 1].Height, w.ID + " layer heights grow");
            }
            Assert.All(w.Layers, l => Assert.NotNull(l.Theme));
            Assert.True(lastCups == null || w.CupRequire > lastCups, "cup requirements grow world to world");
            Assert.True(lastRockets == null || w.GetRocket > lastRockets, "rocket figures grow world to world");
            lastCups = w.CupRequire;
            lastRockets = w.GetRocket;
        }
        Assert.Equal("world_2", dm.Worlds.GetNextWorld("world_1")!.ID);
        // The last world has no successor, and the lookup answers with null instead of starting
        // over.
        Assert.Null(dm.Worlds.GetNextWorld("world_3"));
        // In this freshly booted game the furthest unlocked room is the first room of the first
        // world.
        Assert.Equal("room_w1_01", dm.Worlds.GetLastUnlockedRoom()!.ID);
    }

    [Fact]
    public void The_shops_eggs_items_and_hands_hold_what_the_game_needs()
    {
        using var host = GameHost.Boot();
        var dm = DataManager_VQ.Ins!;
        Assert.True(host.StepUntil(() => dm.IsLoaded, 60));

        var skins = dm.ShopSkins!.Datas;
        Assert.True(skins.Count >= 8);
        Assert.All(skins, s => Assert.IsType<SkinData_VQ>(s));
        Assert.Contains(skins, s => s.BuyType == BuyType.Ads);
        // At least one skin must be sold for coins at a real price, since a zero price would make
        // it free.
        Assert.Contains(skins, s => s.BuyType == BuyType.Coin_VQ && !s.Price.IsZero());
        Assert.True(skins[0].IsOwned);

        var wings = dm.WingList!.Datas.Cast<WingData_VQ>().ToList();
        Assert.Equal(6, wings.Count);
        for (int i = 1; i < wings.Count; i++)
        {
            // Wings are listed from weakest to strongest, and a stronger one must also cost more.
            Assert.True(wings[i].BuffPercent > wings[i - 1].BuffPercent);
            Assert.True(wings[i].Price > wings[i - 1].Price);
        }
        // No wing is in use at the start, unlike the skins, where the first one is already owned.
        Assert.Null(dm.WingList.Using);

        var pets = dm.PetList!.Datas;
        Assert.Equal(15, pets.Count);
        // Comparing sets ignores how many pets share a rarity but requires each rarity to have at
        // least one.
        Assert.Equal(Enum.GetValues<PetRarity>().ToHashSet(), pets.Select(p => p.Rarity).ToHashSet());
        Assert.All(pets, p => Assert.Same(dm.PetList, p.Manager));

        // Sorted here by SortPriority, so the price check below does not depend on the order in
        // which LoadAll returns the eggs.
        var eggs = Resources.LoadAll<EggData_VQ>("Datas/Eggs").OrderBy(e => e.SortPriority).ToList();
        Assert.Equal(3, eggs.Count);
        for (int i = 1; i < eggs.Count; i++) Assert.True(eggs[i].Price > eggs[i - 1].Price);
        foreach (var egg in eggs)
            foreach (var rarity in Enum.GetValues<PetRarity>())
            {
                // Each egg must have a pet for each rarity, the pet must really be of that rarity,
                // and it must be in the pet list too.
                var pet = egg.GetPetByRarity(rarity);
                Assert.NotNull(pet);
                Assert.Equal(rarity, pet.Rarity);
                Assert.Contains(pet, pets);
            }

        foreach (var id in new[] { "item_box", "item_ladder", "item_plank", "item_key", "item_bomb", "item_launcher" })
            Assert.True(dm.ItemList!.Has(id), id);
        Assert.True(dm.RocketList!.Datas.Count >= 2);
        // A hand without a tutorial gives null for the count, and null > 0 is false, so only a
        // hand with tutorial entries satisfies this.
        Assert.Contains(dm.GrabHands!.Datas, h => h.Side == HandSide.Left && h.Tutorial?.Datas.Count > 0);
        Assert.Contains(dm.GrabHands.Datas, h => h.Side == HandSide.Right && h.Tutorial?.Datas.Count > 0);

        var vehicles = Resources.LoadAll<VehicleData_VQ>("Datas/Vehicles");
        Assert.Contains(vehicles, v => v.Slot == VehicleSlot.Jetpack && v.IsFly);
        Assert.Contains(vehicles, v => v.Slot == VehicleSlot.HoverBike);

        var configs = Resources.Load<GameConfigs_VQ>("Datas/Configs/GameConfigs")!;
        Assert.NotNull(configs.Audio);
        Assert.True(configs.TPSConfigs.CameraDistance > configs.FPSConfigs.CameraDistance);
    }
}
