using Skyleap.Engine;

namespace Skyleap.Game.Tests.Items;

/// <summary>The player's reach keeps the map objects it is near in the order it came to them, and lets them go as it leaves.</summary>
public class ReachSensorTests
{
    [Fact]
    public void The_reach_lists_the_workshop_objects_it_comes_to_in_order_and_empties_when_it_leaves()
    {
        using var f = new ItemRoomFixture();
        var sensor = f.Player.GetComponentInChildren<InteractableTrigger_VQ>()!;
        var button = ItemRoomFixture.Find<MapButton_VQ>("GateButton");
        var reset = ItemRoomFixture.Find<ButtonResetOriginal_VQ>("ResetButton");
        var far = new Vector3(7.2f, 0.1f, 2.6f);
        f.Place(far);
        Assert.DoesNotContain(button, sensor.detectedObjects);
        Assert.DoesNotContain(reset, sensor.detectedObjects);

        f.Place(button.Transform.Position + new Vector3(-1.2f, 0.1f, 0f));
        Assert.Contains(button, sensor.detectedObjects);
        Assert.DoesNotContain(reset, sensor.detectedObjects);
        f.Place(reset.ActionPoint!.Position + new Vector3(0f, 0.1f, 0f));
        Assert.Same(reset, sensor.detectedObjects[^1]);
        // The latest one the player came to is handed out first.
        Assert.Same(reset, sensor.PopInteractableItem());

        f.Place(far);
        Assert.False(sensor.HasObject, "nothing of the workshop is in reach from the item room: " + string.Join(", ", sensor.detectedObjects.Select(o => o.Name)));
    }
}
