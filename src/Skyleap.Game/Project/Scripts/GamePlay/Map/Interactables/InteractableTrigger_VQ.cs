/*
 * Trigger entry appends an object once and exit removes it, so the end of the list is the newest
 * arrival. PopInteractableItem takes from that end, and a newly loaded world clears the list.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>Keeps the interactable objects inside its trigger, in entry order.</summary>
public class InteractableTrigger_VQ : Behaviour
{
    public List<InteractableObject_VQ> detectedObjects = new();

    public bool HasObject => detectedObjects.Count > 0;

    protected override void Start() => WorldLoader_VQ.OnLoadedNewWorld += Clear;

    protected override void OnDestroy() => WorldLoader_VQ.OnLoadedNewWorld -= Clear;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GetComponentInParent<InteractableObject_VQ>();
        if (obj != null && !detectedObjects.Contains(obj)) detectedObjects.Add(obj);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.GetComponentInParent<InteractableObject_VQ>();
        if (obj != null) RemoveObj(obj);
    }

    /// <summary>The latest entered object that needs nothing or whose item is owned; taken off the list.</summary>
    public InteractableObject_VQ? PopInteractableItem()
    {
        // Walks from newest to oldest. If the newest needs an item whose Quantity is 0, it is
        // skipped but stays listed, and the one before it is tried.
        for (int i = detectedObjects.Count - 1; i >= 0; i--)
        {
            var o = detectedObjects[i];
            if (o.RequireItem != null && o.RequireItem.Quantity <= 0) continue;
            // Removing inside the loop is harmless because the method returns at once; the object
            // must enter the trigger again to be listed again.
            detectedObjects.RemoveAt(i);
            return o;
        }
        return null;
    }

    public void RemoveObj(InteractableObject_VQ obj) => detectedObjects.Remove(obj);

    public void Clear() => detectedObjects.Clear();

    public void OnWorldLoaded(WorldData_VQ world) => Clear();
}
