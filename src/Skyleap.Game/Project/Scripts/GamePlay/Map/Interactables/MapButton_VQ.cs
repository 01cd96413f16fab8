/*
 * BeInteract disables the button and opens the togglers of both lists; their callbacks share one
 * counter, and the last one raises doorAction and, with autoClose, schedules the closing. OnRevive
 * can cut this short by putting everything back to the closed state.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>A button that opens its togglers; it may close them again after a wait, or on a revive.</summary>
public class MapButton_VQ : InteractableObject_VQ
{
    public bool autoClose;
    public float timeWaitClose;
    public bool closeWhenPlayerRevive;
    public Transform? objectParent;
    public List<Toggler_VQ> outsideToggles = new();
    public List<Toggler_VQ> insideToggles = new();

    public event Action? doorAction;

    Tween closeWait;
    bool subscribed;

    /// <summary>
    /// Merges both lists, outside first, and leaves out empty slots, so callers need no null check.
    /// </summary>
    IEnumerable<Toggler_VQ> Togglers()
    {
        foreach (var t in outsideToggles) if (t != null) yield return t;
        foreach (var t in insideToggles) if (t != null) yield return t;
    }

    public override void Init(bool startState)
    {
        // Init can run again through ResetStates; the flag keeps OnRevive from being subscribed
        // twice.
        if (!subscribed)
        {
            subscribed = true;
            Player_VQ.OnRevive += OnRevive;
        }
        interactable = !startState;
        foreach (var t in Togglers()) t.SetState(startState);
    }

    public override void BeInteract(Player_VQ player)
    {
        interactable = false;
        UnHighlight();
        int total = outsideToggles.Count + insideToggles.Count, done = 0;
        foreach (var t in Togglers())
        {
            t.Open(() =>
            {
                // With two togglers, the first callback makes done 1 and stops here; the second
                // makes it 2 and goes on.
                if (++done < total) return;
                doorAction?.Invoke();
                if (!autoClose) return;
                closeWait.Kill();
                closeWait = Tween.DelayedCall(timeWaitClose, () =>
                {
                    interactable = true;
                    foreach (var c in Togglers()) c.Close();
                }, realTime: true);
            });
        }
    }

    void OnRevive()
    {
        if (!closeWhenPlayerRevive) return;
        // A wait left running would later close togglers that have already been reset.
        closeWait.Kill();
        foreach (var t in Togglers()) t.SetState(false);
        interactable = true;
    }

    protected override void OnDestroy()
    {
        closeWait.Kill();
        Player_VQ.OnRevive -= OnRevive;
    }
}
