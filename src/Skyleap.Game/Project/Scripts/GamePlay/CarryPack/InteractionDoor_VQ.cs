/*
 * Reacts to colliders tagged ObjectItem and ignores the rest. Entering hides the tutorial, sets
 * checkBox and opens the togglers; leaving clears checkBox and closes them.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>A plate that opens its togglers while an item lies on it and closes them when it is taken off.</summary>
public class InteractionDoor_VQ : Behaviour
{
    public GameObject? tutorials;
    public bool onlyTutorials;
    public List<TransformToggler_VQ> togglers = new();
    public TutorialsElements_VQ? tutorialsProcess;
    public bool canAction, checkBox;
    public Action? actionBoxEnter, actionBoxExit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("ObjectItem")) return;
        tutorials?.SetActive(false);
        tutorialsProcess?.CheckShowTutorial();
        checkBox = true;
        // A plate used only for tutorials still tracks checkBox but moves no toggler and calls no
        // action.
        if (onlyTutorials) return;
        // canAction gates the callbacks alone; the togglers below open either way.
        if (canAction) actionBoxEnter?.Invoke();
        foreach (var t in togglers) t?.Open();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("ObjectItem")) return;
        checkBox = false;
        if (onlyTutorials) return;
        if (canAction) actionBoxExit?.Invoke();
        foreach (var t in togglers) t?.Close();
    }
}
