/*
 * Derives the door's state afresh from the boxes' checkBox flags each time a subscribed box
 * reports a change. Enter and exit share OpenDoor, so no count of filled boxes has to be kept in
 * step.
 */
using Skyleap.Engine;

/// <summary>A door that stands open only while every one of its item check boxes has an item on it.</summary>
public class DoorOpenButton_VQ : Behaviour
{
    public List<InteractionDoor_VQ> interactableObjects = new();
    public TransformToggler_VQ? doorToggle;

    protected override void Start()
    {
        for (int i = 0; i < interactableObjects.Count && i < 2; i++)
        {
            var box = interactableObjects[i];
            if (box == null) continue;
            box.actionBoxEnter += OpenDoor;
            box.actionBoxExit += OpenDoor;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var box in interactableObjects)
        {
            if (box == null) continue;
            box.actionBoxEnter -= OpenDoor;
            box.actionBoxExit -= OpenDoor;
        }
    }

    public void OpenDoor()
    {
        if (doorToggle == null) return;
        foreach (var box in interactableObjects)
        {
            // The first unfilled box closes the door and ends the check. A null entry counts as
            // unfilled, while an empty list falls through to opening.
            if (box != null && box.checkBox) continue;
            doorToggle.Close();
            return;
        }
        doorToggle.Open();
    }
}
