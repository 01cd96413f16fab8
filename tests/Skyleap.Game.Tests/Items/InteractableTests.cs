/*
 * Exercises the item room's breakable crate, chest, bomb site and door on the real player. The
 * first test is one chain: the chest's bomb is the one spent at the bomb site, so its steps cannot
 * be reordered. The other two tests set item quantities directly and look at one object each.
 * Timed effects are checked after stepping the host.
 */
using Skyleap.Engine;

namespace Skyleap.Game.Tests.Items;

public class InteractableTests
{
    [Fact]
    public void Crates_break_at_the_tapped_attack_the_chest_frees_the_bomb_and_the_bomb_site_blows_the_wall()
    {
        using var f = new ItemRoomFixture();
        var door = ItemRoomFixture.Find<Door_VQ>("Door");
        // Puts the door by hand into the state that opening leaves it in, a quarter turn and no
        // longer interactable, so this test needs no key.
        door.Transform.LocalRotation = Quaternion.Euler(0f, 90f, 0f);
        door.interactable = false;
        var crate = ItemRoomFixture.Find<AttackableBoxJX>("Crate0");
        f.Place(new Vector3(14.8f, 0.1f, 7.1f));
        Assert.True(crate.canInteract, "the crate in reach is highlighted");
        f.TapAt(crate.Transform.Position);
        // Checked before any further walking, then again after 60 frames, to separate the tap from
        // the later hit.
        Assert.True(crate.GameObject.ActiveSelf, "it breaks at the attack's hit, not at the tap");
        f.Walk(Vector2.Zero, 60);
        Assert.False(crate.GameObject.ActiveSelf);

        var chest = ItemRoomFixture.Find<Chest_VQ>("Chest");
        var creator = ItemRoomFixture.Find<ItemCreator_VQ>("BombCreator");
        var bombData = f.Data("item_bomb");
        Assert.False(creator.isActivated);
        // Stepping out first: a teleport inside a trigger the player already stands in loses its stay calls.
        f.Place(new Vector3(10f, 0.1f, 3f));
        f.Place(new Vector3(14.5f, 0.1f, 9.3f));
        Assert.Equal(0, bombData.Quantity);
        chest.Interact(f.Player);
        Assert.False(chest.interactable);
        Assert.False(creator.isActivated, "the contents wait for the lid");
        f.Walk(Vector2.Zero, 60);
        Assert.True(creator.isActivated);
        Assert.True(creator.isCollected);
        // The item in the hand must be the very instance the creator made, and the count rises
        // along with it.
        Assert.Same(creator.createdItem, f.Storage.holder!.HoldingItem);
        Assert.Equal(1, bombData.Quantity);

        var site = ItemRoomFixture.Find<BombPlan_VQ>("BombSite");
        var wall = site.main!;
        Assert.True(wall.ActiveSelf);
        f.Place(new Vector3(12.6f, 0.1f, -2f));
        site.Interact(f.Player);
        Assert.True(site.IsCounting);
        Assert.True(site.countDown!.GameObject.ActiveSelf);
        Assert.Equal(0, bombData.Quantity);
        Assert.False(f.Storage.holder.IsHoldingItem, "the bomb left the hand for the site");
        Assert.NotNull(site.itemParent!.GetComponentInChildren<Item_VQ>());
        // One settling frame gets the player away while using little of the countdown. The 3.5
        // seconds after it must outlast what remains.
        f.Place(new Vector3(9f, 0.1f, -2.5f), frames: 1);
        f.Host.StepSeconds(3.5f);
        Assert.False(wall.ActiveSelf, "the cracked wall is gone");
        Assert.False(site.countDown.GameObject.ActiveSelf);
        Assert.True(f.Player.IsAlive, "out of range survives");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.05f, true)]
    public void The_bomb_site_kills_a_player_standing_exactly_at_its_range(float rangeOffset, bool survives)
    {
        using var f = new ItemRoomFixture();
        var site = ItemRoomFixture.Find<BombPlan_VQ>("BombSite");
        f.Data("item_bomb").Quantity = 1;
        site.Interact(f.Player);
        Assert.True(site.IsCounting);
        f.Place(site.Transform.Position + new Vector3(-2.5f, 0.1f, 0f), frames: 10);
        // Set from the measured distance once the player has settled, so the boundary is exact.
        // Offset 0 puts the player right at the range and kills it; -0.05 makes the range 0.05
        // shorter than the distance and the player survives.
        site.killRange = Vector3.Distance(f.Player.Transform.Position, site.Transform.Position) + rangeOffset;
        f.Host.StepSeconds(3.5f);
        Assert.Equal(survives, f.Player.IsAlive);
    }

    [Theory]
    [InlineData(-2f, 90f)]
    [InlineData(2f, -90f)]
    public void The_door_swings_away_from_the_side_it_is_opened_from_and_is_usable_again_after_a_replay(float side, float yaw)
    {
        using var f = new ItemRoomFixture();
        var door = ItemRoomFixture.Find<Door_VQ>("Door");
        // Two keys, so the final count of 1 shows that opening spends one and that the replay does
        // not give it back.
        f.Data("item_key").Quantity = 2;
        f.Place(door.Transform.Position + new Vector3(-1f, 0.1f, side), frames: 2);
        door.Interact(f.Player);
        f.Walk(Vector2.Zero, 60);
        Assert.Equal(yaw, NormalYaw(door), 1);
        Assert.False(door.interactable);
        GameplayManager_VQ.Ins!.Replay();
        Assert.True(door.interactable, "a replay makes it usable again");
        // The replay restores the door's use but leaves it at the angle it had swung to.
        Assert.Equal(yaw, NormalYaw(door), 1);
        Assert.Equal(1, f.Data("item_key").Quantity);
    }

    static float NormalYaw(Door_VQ door)
    {
        // Maps angles above 180 to negative ones, so a door reported at 270 compares as -90.
        float y = door.Transform.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }
}
