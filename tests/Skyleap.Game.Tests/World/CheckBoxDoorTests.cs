/*
 * Checks a door that two trigger volumes control through a button: it opens only while both hold
 * an item and shuts once one is emptied. The test wires the volumes, button and toggler by hand,
 * steps the host through simulated time, and reads the door's height and the volumes' checkBox
 * flags.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.World;

public class CheckBoxDoorTests
{
    [Fact]
    public void A_door_with_two_check_boxes_opens_when_both_hold_an_item_and_closes_when_either_is_emptied()
    {
        using var f = new SlabFixture();
        Floor(new Vector3(0f, -0.5f, 0f));
        var boxes = new List<InteractionDoor_VQ>();
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var box = Volume<InteractionDoor_VQ>(new Vector3(x, 0.5f, 0f), new Vector3(1.2f, 1f, 1.2f));
            box.canAction = true;
            boxes.Add(box);
        }
        var door = new GameObject("Door");
        door.Transform.Position = Site + new Vector3(0f, 1f, 3f);
        // The toggler works in local positions: open is 3 above closed, reached in 0.2 s. The 0.6
        // s waits below therefore leave time for the volume to notice the item and for the door to
        // finish.
        var toggler = door.AddComponent<TransformToggler_VQ>();
        (toggler.timeOpen, toggler.closeConfig.Position, toggler.openConfig.Position) = (0.2f, door.Transform.LocalPosition, door.Transform.LocalPosition + new Vector3(0f, 3f, 0f));
        var button = new GameObject("Button").AddComponent<DoorOpenButton_VQ>();
        button.interactableObjects.AddRange(boxes);
        button.doorToggle = toggler;
        f.Host.Step();
        float closed = door.Transform.Position.Y;

        var template = Resources.Load<GameObject>("Prefabs/Items/Box")!.GetComponent<Item_VQ>()!;
        Item_VQ Put(int i) => PoolObjects.Ins.Spawn<Item_VQ>(template, boxes[i].Transform.Position + new Vector3(0f, 0.6f, 0f))!;
        var first = Put(0);
        f.Host.StepSeconds(0.6f);
        Assert.True(boxes[0].checkBox);
        Assert.Equal(closed, door.Transform.Position.Y, 2);
        var second = Put(1);
        f.Host.StepSeconds(0.6f);
        Assert.True(door.Transform.Position.Y > closed + 2.5f);
        // Six units along Z is far outside the 1.2 deep volume. The second item stays put, so one
        // empty box alone must shut the door.
        first.Transform.Position += new Vector3(0f, 0f, 6f);
        f.Host.StepSeconds(0.6f);
        Assert.False(boxes[0].checkBox);
        Assert.Equal(closed, door.Transform.Position.Y, 2);
        Assert.NotNull(second);
    }
}
