/*
 * Drives the workshop's objects through the player: each test places the player within reach, taps
 * or simply stands there, lets frames pass and reads the outcome from the scene. Objects are found
 * by name under the Workshop root through In and Named. Two tests also kill and revive the player,
 * because a revive must put the gate and the ship back to their starting state. Each test boots
 * its own fixture, so nothing carries over from one to the next.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;

namespace Skyleap.Game.Tests.Items;

/// <summary>World 1's workshop, beside the item room: its buttons and chests, pressed and opened as a player does.</summary>
public class WorkshopTests
{
    /// <summary>
    /// Looked up at each use, because every fixture loads its own scene and a kept Transform would
    /// belong to an earlier one.
    /// </summary>
    static Transform Workshop => ItemRoomFixture.Find<Transform>("Workshop");

    /// <summary>
    /// Inactive objects are searched too, since signs, damage looks and the like are found while
    /// switched off. The first match wins and a missing name throws. Names such as Cap occur under
    /// more than one button, so pass the owner as the root for those.
    /// </summary>
    static T In<T>(string name, Transform? under = null) where T : Component
    {
        var all = new List<T>();
        (under ?? Workshop).GetComponentsInChildren(all, true);
        return all.First(c => c.GameObject.Name == name);
    }

    static GameObject Named(string name, Transform? under = null) => In<Transform>(name, under).GameObject;

    [Fact]
    public void The_gate_button_opens_the_gate_lights_the_lamp_and_a_revive_shuts_it_again()
    {
        using var f = new ItemRoomFixture();
        var button = In<MapButton_VQ>("GateButton");
        var panel = Named("Panel");
        var light = In<Light>("Glow");
        var bulb = In<MeshRenderer>("Bulb");
        var sparks = In<ParticleSystem>("Sparks");
        var open = Named("OpenSign");
        var closed = Named("ClosedSign");
        var glow = Resources.Load<Material>("Materials/Palette/Glow");

        // Each line compares a fact with isOpen instead of asserting it, so one function checks
        // both states and catches a part that fails to switch either way. The comparison with zero
        // binds tighter than the equality, so the first line reads as isOpen == (height < 0).
        void AssertOpen(bool isOpen, string when)
        {
            Assert.True(isOpen == panel.Transform.Position.Y < 0f, $"gate sunk {when}");
            Assert.True(isOpen == (panel.Layer == LayerMask.NameToLayer("Ground")), $"gate top is ground {when}");
            Assert.True(isOpen == light.Enabled, $"lamp lit {when}");
            Assert.True(isOpen == (bulb.SharedMaterial == glow), $"bulb glows {when}");
            Assert.True(isOpen == sparks.IsEmitting, $"sparks {when}");
            Assert.True(isOpen == open.ActiveSelf && isOpen != closed.ActiveSelf, $"sign reads OPEN {when}");
            Assert.True(isOpen != button.interactable, $"button pressable {when}");
        }

        AssertOpen(false, "at the start");
        f.Place(button.Transform.Position + new Vector3(-1.2f, 0.1f, 0f), yaw: 90f);
        Assert.True(button.canInteract, "the button in reach is highlighted");
        f.TapAt(Named("Cap", button.Transform).Transform.Position);
        f.Walk(Vector2.Zero, 120);
        AssertOpen(true, "after the press");

        // The gate is checked only after the revive, as that is the event that must shut it; the
        // frames in between let each change take effect.
        f.Player.Die(true, true);
        f.Host.Step(5);
        f.Player.Revive();
        f.Host.Step(5);
        AssertOpen(false, "after a revive");
    }

    /// <summary>
    /// The survives flag also tells what becomes of the content: the bomb is switched off once it
    /// has gone off, while the prize stays active.
    /// </summary>
    [Theory]
    [InlineData("BombChest", false)]
    [InlineData("PrizeChest", true)]
    public void Opening_a_chest_pays_out_or_blows_up_the_player_beside_it(string chestName, bool survives)
    {
        using var f = new ItemRoomFixture();
        var chest = In<Chest_VQ>(chestName);
        // Single also checks the scene: a chest with no content or with two throws here.
        var item = chest.insideItems.Single();
        f.Place(chest.ActionPoint!.Position + new Vector3(0f, 0.1f, 0f));
        Assert.True(f.Player.IsAlive);
        f.TapAt(chest.mainCollider!.Transform.Position);
        f.Walk(Vector2.Zero, 120);
        Assert.False(chest.interactable, "the chest is open");
        Assert.True(item.isActivated);
        Assert.Equal(survives, f.Player.IsAlive);
        Assert.Equal(survives, item.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_home_button_puts_the_ball_back_on_its_mark_and_can_be_pressed_again()
    {
        using var f = new ItemRoomFixture();
        var reset = In<ButtonResetOriginal_VQ>("ResetButton");
        var ball = reset.outsideItem.Single();
        // Home is read from the ball's mark rather than from the ball, which is about to be moved.
        var home = ball.transParent!.Position;
        var flag = Named("Flag");
        float flagDown = flag.Transform.LocalPosition.Y;

        // Where a throw leaves it: across the workshop floor.
        ball.Transform.SetParent(null, true);
        ball.Transform.Position = new Vector3(27f, 0.5f, 8f);
        f.Walk(Vector2.Zero, 30);
        // Confirms that the ball is still well away after it has settled; otherwise the check for
        // home below could pass without the button doing anything.
        Assert.True(Vector3.Distance(ball.Transform.Position, home) > 3f);

        f.Place(reset.ActionPoint!.Position + new Vector3(0f, 0.1f, 0f));
        Assert.True(reset.canInteract);
        f.TapAt(Named("Cap", reset.Transform).Transform.Position);
        f.Walk(Vector2.Zero, 60);
        Assert.True(Vector3.Distance(ball.Transform.Position, home) < 0.8f, "the ball is home");
        Assert.True(flag.Transform.LocalPosition.Y > flagDown + 0.5f, "the flag is up");
        Assert.False(reset.interactable);
        f.Host.StepSeconds(2.5f);
        Assert.True(reset.interactable, "ready again after its wait");
        Assert.True(flag.Transform.LocalPosition.Y < flagDown + 0.1f, "the flag is down");
    }
    [Fact]
    public void The_junk_pile_takes_a_hit_point_for_a_box_carried_into_it()
    {
        using var f = new ItemRoomFixture();
        var pile = In<DestroyableObject_VQ>("JunkPile");
        // Ordered so that the index equals the hit points left: 0 is Broken, 1 is Cracked, 2 is
        // Whole. AssertHp relies on this: for 2 hit points just the look at index 2 may be active.
        // Keep the order if a look is added.
        var looks = new[] { "Broken", "Cracked", "Whole" }.Select(n => Named(n, pile.Transform)).ToArray();
        void AssertHp(int hp, string when)
        {
            Assert.Equal(hp, pile.currentHp);
            Assert.True(looks.Select((l, i) => l.ActiveSelf == (i == hp)).All(b => b), $"the look for {hp} hit points {when}");
            // The bar goes away at zero hit points, not at the first hit.
            Assert.Equal(hp > 0, pile.hpBar!.GameObject.ActiveSelf);
        }
        AssertHp(2, "at the start");
        Assert.Equal(2, pile.hpBar!.hpIcons.Count);
        Assert.Equal(2, pile.icons.Count);

        var box = In<Item_VQ>("Box");
        f.Place(box.Transform.Position + new Vector3(-1.3f, 0.1f, 0f), yaw: 90f);
        f.TapAt(box.Transform.Position + new Vector3(0f, 0.06f, 0f));
        f.Walk(Vector2.Zero, 60);
        Assert.True(box.Isholded, "the box is picked up");
        // No walking follows: the player is put down 2.4 m short of the pile's centre with the box
        // held, and the hit happens during these 90 frames.
        f.Place(pile.Transform.Position + new Vector3(-2.4f, 0.1f, 0f), yaw: 90f, frames: 90);
        AssertHp(1, "after the box");
        Assert.True(pile.hitParticle!.IsPlaying);
        // The box is gone from the hands, so the next item can be tapped up.
        Assert.False(f.Player.HasItemObject);
    }

    [Fact]
    public void The_ship_sails_its_rider_to_the_coin_island_where_coins_are_picked_up_and_a_revive_calls_it_home()
    {
        using var f = new ItemRoomFixture();
        var ship = In<Ship_VQ>("Ship");
        var berth = ship.movePoints[0]!.Position;
        var quay = ship.movePoints[^1]!.Position;
        Assert.True(ship.guide!.ActiveSelf);
        // Nothing is tapped. Standing on the berth is enough to start the ship and hide its guide.
        f.Place(berth + new Vector3(0f, 0.2f, 0f), yaw: 90f);
        Assert.True(ship.isMoved);
        Assert.False(ship.guide.ActiveSelf);
        // Long enough for the whole route. The rider is checked as well as the ship, because a
        // ship that slid away from under the player would still reach the quay.
        f.Host.StepSeconds(8f);
        Assert.True(Vector3.Distance(ship.Transform.Position, quay) < 0.1f, $"the ship is at the quay, not {ship.Transform.Position} (player {f.Player.Transform.Position})");
        Assert.True(Vector3.Distance(f.Player.Transform.Position, quay) < 2.5f, "with its rider aboard");

        var coins = In<Transform>("Coins");
        var first = coins.GetChild(0).GameObject;
        var second = coins.GetChild(1).GameObject;
        // The player's position is lowered by 0.9 m so that the coin sits at body height instead
        // of at the feet. The second coin must stay, which shows that touching one does not take
        // them all.
        f.Place(first.Transform.Position - new Vector3(0f, 0.9f, 0f));
        Assert.False(first.ActiveSelf, "the coin walked into is taken");
        Assert.True(second.ActiveSelf);

        f.Player.Die(true, true);
        f.Host.Step(5);
        f.Player.Revive();
        f.Host.Step(5);
        // The player was left on the island, so the ship returns because of the revive and not
        // because someone rode it back.
        Assert.True(Vector3.Distance(ship.Transform.Position, berth) < 0.1f, "back at its berth");
        Assert.True(ship.guide.ActiveSelf);
    }
}
