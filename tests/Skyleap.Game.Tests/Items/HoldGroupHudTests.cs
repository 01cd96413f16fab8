/*
 * Checks what the play HUD shows for a held item by reading its carry and lift groups after the
 * real player has taken something and moved. Nearest picks the item to take, the fixture places
 * the player, and Group reads one HUD group's visibility, ready mark and icon colour as a tuple.
 * The theory's rows cover an empty hand, two kinds of item, and a spot where the item cannot be
 * set down.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Items;

/// <summary>The play HUD's carry and lift groups as the real player takes, holds and cannot set down items.</summary>
public class HoldGroupHudTests
{
    static readonly Color Red = new(1f, 0f, 0f, 1f);
    static readonly Color White = new(1f, 1f, 1f, 1f);

    static PlayGUI_VQ Hud => EngineObject.FindObjectOfType<PlayGUI_VQ>(includeInactive: true)!;

    static Item_VQ Nearest(string name, Vector3 to)
    {
        var all = new List<Item_VQ>();
        EngineObject.FindObjectsOfType(all);
        // Several items may share a name, so the one closest to the player's start is taken.
        return all.Where(i => i.GameObject.Name == name).OrderBy(i => Vector3.Distance(i.Transform.Position, to)).First();
    }

    static (bool shown, bool ready, Color icon) Group(string name)
    {
        var group = Hud.Find<RaycastGroupUI_VQ>("Action/" + name);
        // Ready is read from OffObject being active, despite that object's name.
        return (group.GameObject.ActiveSelf, group.OffObject!.ActiveSelf, group.offImageObject!.Color);
    }

    // Where the player stands, what it takes there and where it then walks; the ready marks and icon colours follow.
    [Theory]
    [InlineData("", 7.2f, 2.6f, 0f, 0f, false, false, false)]
    [InlineData("Box", 7.2f, 2.6f, 7.2f, 2.6f, true, false, false)]
    [InlineData("Ball", 11f, 2.2f, 11f, 2.2f, false, true, false)]
    [InlineData("Box", 8.4f, 2.7f, 9f, 6.2f, true, false, true)]
    public void The_hold_groups_follow_the_held_items_kind_and_turn_red_where_it_cannot_be_set_down(
        string item, float x, float z, float toX, float toZ, bool carryReady, bool liftReady, bool blocked)
    {
        using var f = new ItemRoomFixture();
        var start = new Vector3(x, 0.1f, z);
        f.Place(start);
        if (item != "")
        {
            f.Touch.Take(Nearest(item, start));
            // The item is taken at the start point and then carried to the target. In the last row
            // that is from (8.4, 2.7) to (9, 6.2), where the ready mark stays on while both icons
            // turn red.
            f.Place(new Vector3(toX, 0.1f, toZ), 0f, 10);
        }
        f.Host.Step(2);
        var carry = Group("Carry");
        var lift = Group("Elevate");
        bool holding = item != "";
        Assert.Equal(holding, carry.shown);
        Assert.Equal(holding, lift.shown);
        // With an empty hand both groups are hidden, so their marks and colours are not checked.
        if (!holding) return;
        Assert.Equal(blocked, f.Player.NotThrowObject);
        Assert.Equal(carryReady, carry.ready);
        Assert.Equal(liftReady, lift.ready);
        Assert.Equal(blocked ? Red : White, carry.icon);
        Assert.Equal(blocked ? Red : White, lift.icon);
    }
}
