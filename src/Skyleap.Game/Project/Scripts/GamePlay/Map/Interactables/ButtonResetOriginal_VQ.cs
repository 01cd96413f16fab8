/*
 * BeInteract does nothing for a player whose CarryingType is Carry; otherwise it disables the
 * button, frees each outside item to its own transParent and opens the inside togglers. With
 * autoClose, Finish schedules the call that closes them and makes the button usable again.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>A button that sends its items back to their places and opens its togglers.</summary>
public class ButtonResetOriginal_VQ : InteractableObject_VQ
{
    public bool autoClose;
    public float timeWaitClose;
    public bool closeWhenPlayerRevive;
    public Transform? objectParent;
    public Item_VQ[] outsideItem = Array.Empty<Item_VQ>();
    public List<Toggler_VQ> insideToggles = new();

    Tween closeWait;

    public override void Init(bool startState)
    {
        // A true startState means already used: the button is off and the togglers receive true.
        interactable = !startState;
        foreach (var t in insideToggles) t?.SetState(startState);
    }

    public override void BeInteract(Player_VQ player)
    {
        if (player.Storage != null && player.Storage.CarryingType == CarryType.Carry) return;
        UnHighlight();
        interactable = false;
        for (int i = 0; i < outsideItem.Length; i++)
        {
            var item = outsideItem[i];
            item?.Free(item.transParent);
            if (i == outsideItem.Length - 1) Finish();
        }
        foreach (var t in insideToggles) t?.Open();
    }

    void Finish()
    {
        if (!autoClose) return;
        // Drops an earlier wait, so no more than one closing is pending.
        closeWait.Kill();
        closeWait = Tween.DelayedCall(timeWaitClose, () =>
        {
            interactable = true;
            Highlight();
            foreach (var t in insideToggles) t?.Close();
        }, realTime: true);
    }

    protected override void OnDestroy() => closeWait.Kill();
}
