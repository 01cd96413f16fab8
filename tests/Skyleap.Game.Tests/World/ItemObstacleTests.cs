/*
 * Builds a breakable crate in code instead of loading a level, then checks what its hit points,
 * icons, look objects, bar and burst show as items are given. Record makes the list of needed
 * items, and Crate wires a DestroyableObject_VQ to that list. Both tests step the host before
 * asserting, so the crate can set itself up from the record. One test feeds a fresh crate until it
 * breaks; the other starts from a record that was already consumed.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.World;

public class ItemObstacleTests
{
    static ItemData_VQ Item(string id) => Resources.Load<ItemData_VQ>("Datas/Items/" + id)!;

    static ObstacleData_VQ Record(string id, params string[] items)
    {
        var data = new ObstacleData_VQ { ID = id };
        foreach (var i in items) data.Datas.Add(Item(i));
        return data;
    }

    static DestroyableObject_VQ Crate(ObstacleData_VQ data)
    {
        var crate = Volume<DestroyableObject_VQ>(new Vector3(0f, 1f, 0f), new Vector3(4f, 3f, 4f));
        crate.data = data;
        crate.iconParent = new GameObject("Icons").Transform;
        crate.iconPrefab = Resources.Load<GameObject>("Prefabs/Worlds/ItemIcon")!.GetComponent<ItemIcon_VQ>();
        for (int i = 0; i < data.Datas.Count; i++) crate.iconSlots.Add(new GameObject("Slot" + i).Transform);
        // One look more than there are items, because the index is the number of hits left: with
        // two items, state 2 is the whole crate, state 1 the damaged one and state 0 the broken
        // one.
        for (int i = 0; i <= data.Datas.Count; i++) crate.objectStates.Add(new GameObject("State" + i));
        crate.hpBar = new GameObject("Bar").AddComponent<HpBar_VQ>();
        crate.hpBar.hpPrefab = Resources.Load<GameObject>("Prefabs/Worlds/HpPoint")!.GetComponent<HpItem_VQ>();
        crate.hpBar.bar = new GameObject("Back").AddComponent<MeshRenderer>();
        crate.destroyParticle = new GameObject("Burst").AddComponent<ParticleSystem>();
        crate.destroyParticle.PlayOnAwake = false;
        return crate;
    }

    [Fact]
    public void A_breakable_crate_loses_a_hit_point_per_given_item_and_shows_each_look_then_bursts()
    {
        using var f = new SlabFixture();
        var data = Record("obstacle_test_crate", "item_box", "item_plank");
        var crate = Crate(data);
        f.Host.Step(2);
        Assert.Equal(2, crate.currentHp);
        Assert.Equal(new[] { false, false, true }, crate.objectStates.Select(s => s!.ActiveSelf));
        Assert.Equal(2, crate.hpBar!.hpIcons.Count);
        Assert.Equal(1f, crate.hpBar.bar!.Transform.LocalScale.X);
        Assert.All(crate.icons, i => Assert.False(i.check!.ActiveSelf));
        Assert.Same(Item("item_box").Avatar, crate.icons[0].avatarRender!.Sprite);

        // The plank is second in the record but is given first, so the items need not come in the
        // record's order.
        crate.Consume(Item("item_plank"));
        Assert.True(data.IsConsumed("item_plank"));
        Assert.True(crate.GetIcon(Item("item_plank"))!.check!.ActiveSelf);
        Assert.Equal(new[] { false, true, false }, crate.objectStates.Select(s => s!.ActiveSelf));
        // With one of two hits left, the first point keeps the full material and the second has
        // changed.
        Assert.Equal(new[] { true, false }, crate.hpBar.hpIcons.Select(i => ReferenceEquals(i.render!.SharedMaterial, i.hpSprite)));
        crate.Consume(Item("item_box"));
        Assert.Equal(new[] { true, false, false }, crate.objectStates.Select(s => s!.ActiveSelf));
        Assert.False(crate.hpBar.GameObject.ActiveSelf);
        Assert.True(crate.destroyParticle!.IsPlaying);
    }

    [Fact]
    public void An_obstacle_given_everything_before_shows_no_icons_no_bar_its_broken_look_and_ignores_the_player()
    {
        using var f = new SlabFixture();
        var data = Record("obstacle_test_done", "item_box");
        // Consumed before the crate exists, so its setup already finds nothing left to ask for.
        data.Consume("item_box");
        var crate = Crate(data);
        f.Host.Step(2);
        Assert.False(crate.iconParent!.GameObject.ActiveSelf);
        Assert.Empty(crate.icons);
        Assert.Equal(new[] { true, false }, crate.objectStates.Select(s => s!.ActiveSelf));
        Assert.False(crate.hpBar!.GameObject.ActiveSelf);
        // The player really holds a needed kind of item, so the crate ignoring the visit cannot be
        // put down to empty hands.
        var box = PoolObjects.Ins.Spawn<Item_VQ>(Item("item_box").Prefab!, f.Player.Transform)!;
        f.Player.Collect(box);
        Drop(f, new Vector3(0f, 0.2f, 0f), 30);
        Assert.True(f.Player.Storage!.HoldIfContain(Item("item_box")));
        crate.OnPlayerStay(f.Player);
        f.Host.StepSeconds(1f);
        Assert.False(crate.consuming);
        Assert.True(f.Player.Storage.HoldIfContain(Item("item_box")));
    }
}
