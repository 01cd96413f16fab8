/*
 * Keeps collected items in a list whose order is the stacking order, so PopLast takes the newest.
 * Collecting one item also gives feedback and parents it to the slot, while AddItem and the list
 * overload change only the list. Popping hands items to the caller; ClearItems recycles them
 * instead.
 */
using ZQExtension;
using ZQExtension.Audio;

/// <summary>A pile of collected items on the back, kept for scenes that want one.</summary>
public class BackPack_VQ : ItemStorage_VQ
{
    public float distance;
    public List<Item_VQ> collectedItems = new();

    public event Action? OnCollectItem;

    /// <summary>
    /// Local offset for the next item: with distance 0.3 and two items collected, Y is 0.6.
    /// </summary>
    public Vector3 CollectPosition => new(0f, distance * collectedItems.Count, 0f);

    public void Collect(Item_VQ? item)
    {
        if (item == null) return;
        Vibrator.SoftVibrate();
        var clips = GameplayManager_VQ.Ins?.Configs?.Audio?.Collect;
        if (clips != null && clips.Count > 0) AudioManager.Ins?.PlaySFX(clips.RandomElement());
        // Raised before the item joins the list, so listeners still read CollectPosition as this
        // item's own place.
        OnCollectItem?.Invoke();
        item.Transform.SetParent(Slot, true);
        collectedItems.Add(item);
    }

    public void AddItem(Item_VQ item) => collectedItems.Add(item);

    public Item_VQ? PopLast()
    {
        if (collectedItems.Count == 0) return null;
        var last = collectedItems[^1];
        collectedItems.RemoveAt(collectedItems.Count - 1);
        return last;
    }

    public List<Item_VQ> PopAll()
    {
        var all = new List<Item_VQ>(collectedItems);
        collectedItems.Clear();
        return all;
    }

    /// <summary>
    /// Replaces the pile with a copy, so later changes to the caller's list don't reach it.
    /// </summary>
    public void Collect(List<Item_VQ> items) => collectedItems = new List<Item_VQ>(items);

    public bool HasItem(Item_VQ item) => false;

    public void Delete(Item_VQ item) { }

    public override void UpdateSlot()
    {
        foreach (var item in collectedItems) item?.Transform.SetParent(Slot, true);
    }

    public void ClearItems()
    {
        foreach (var item in collectedItems) item?.Recycle();
        collectedItems.Clear();
    }
}
