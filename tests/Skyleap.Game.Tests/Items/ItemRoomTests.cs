/*
 * Plays one pass through the item room: the door is tried without the key, the key is taken by
 * standing at its spot, and the door is then opened with it. After each step the stored quantity,
 * the hand, the held ID and the inventory rows are read together, because they must agree. The
 * steps share one fixture and run in order, each starting from the state the last one left.
 */
using Skyleap.Engine;
using ZQExtension;

namespace Skyleap.Game.Tests.Items;

public class ItemRoomTests
{
    static readonly Vector3 KeySpot = new(8.5f, 0.1f, -0.6f);

    [Fact]
    public void The_key_is_taken_from_its_stand_counted_and_opens_the_locked_door_once()
    {
        using var f = new ItemRoomFixture();
        var key = f.Data("item_key");
        var door = ItemRoomFixture.Find<Door_VQ>("Door");
        var rows = EngineObject.FindObjectOfType<InventoryUI_VQ>()!;
        Assert.Equal(0, key.Quantity);
        Assert.Empty(rows.Rows);

        // Without the key the door stays shut, whatever is tapped.
        f.Place(new Vector3(12f, 0.1f, 5f));
        door.Interact(f.Player);
        Assert.True(door.interactable);
        Assert.Equal(Quaternion.Identity, door.Transform.LocalRotation);

        f.Place(KeySpot);
        // No stick input and no tap: standing at the stand for these frames is enough to take the
        // key.
        f.Walk(Vector2.Zero, 20);
        Assert.True(f.Storage.holder!.IsHoldingItem, "the key is in the hand");
        Assert.Equal(1, key.Quantity);
        Assert.Equal("item_key", f.ItemList.HoldingID);
        Assert.Single(rows.Rows);
        Assert.True(f.Storage.HoldIfContain(key));
        Assert.Equal(CarryType.Normal, f.Storage.CarryingType);
        Assert.True(f.Player.IsCarryingNormal);

        // Walking back does not take a second key: the stand's lock is stored.
        f.Place(KeySpot + new Vector3(0f, 0f, -4f));
        f.Place(KeySpot);
        Assert.Equal(1, key.Quantity);

        f.Place(new Vector3(12f, 0.1f, 5f));
        Assert.True(door.canInteract, "the door near the player is highlighted");
        door.Interact(f.Player);
        f.Walk(Vector2.Zero, 60);
        Assert.False(door.interactable);
        Assert.Equal(0, key.Quantity);
        Assert.False(f.Storage.holder!.IsHoldingItem, "the key was used up");
        Assert.Equal("", f.ItemList.HoldingID);
        Assert.Empty(rows.Rows);
        // Only the distance from 90 degrees counts, with one degree of slack: 89.2 passes, 91.5
        // and 270 do not.
        Assert.InRange(MathF.Abs(door.Transform.LocalEulerAngles.Y - 90f), 0f, 1f);
    }
}
