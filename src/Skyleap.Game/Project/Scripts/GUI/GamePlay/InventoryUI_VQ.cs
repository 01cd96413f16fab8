/*
 * Keeps a list of pooled rows in step with the static collect, consume and restart events. Start
 * subscribes and launches a coroutine that adds rows for items already owned once the data is
 * loaded. Both that path and OnCollect look for a row with Find before spawning one, so an item
 * collected during the wait gets no second row. Spending the last of an item recycles its row, and
 * a restart clears the list.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>
/// The play screen's row of owned items with their counts: a row appears (with an icon flying in) when an item
/// is collected, follows spending, and the row empties on a restart.
/// </summary>
public class InventoryUI_VQ : Behaviour
{
    const float IconPopTime = 0.5f;

    public Transform? itemParent;
    public InventoryItemUI_VQ? itemPrefab;
    /// <summary>The flying icon: any pooled object with an image below it.</summary>
    public RecyclableObject? iconPrefab;
    public Transform? collectPoint;
    public float timeCollect = 0.6f;
    public List<InventoryItemUI_VQ> items = new();

    bool subscribed;

    public IReadOnlyList<InventoryItemUI_VQ> Rows => items;

    protected override void Start()
    {
        ItemData_VQ.OnCollect += OnCollect;
        ItemData_VQ.OnConsume += OnConsume;
        GameplayManager_VQ.OnRestart += OnRestart;
        subscribed = true;
        StartCoroutine(IEFillOwned());
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        ItemData_VQ.OnCollect -= OnCollect;
        ItemData_VQ.OnConsume -= OnConsume;
        GameplayManager_VQ.OnRestart -= OnRestart;
    }

    // The item list comes with the data manager's load, which may finish after this screen's first frame.
    IEnumerator IEFillOwned()
    {
        // The wait also ends when there is no data manager, so it cannot hang on a missing one;
        // the null check below then stops the coroutine.
        yield return new WaitUntil(() => DataManager_VQ.Ins == null || DataManager_VQ.Ins.IsLoaded);
        var list = DataManager_VQ.Ins?.ItemList;
        if (list == null) yield break;
        foreach (var data in list.OwnedItems())
            if (Find(data) == null) Spawn(data);
    }

    InventoryItemUI_VQ? Find(ItemData_VQ data)
    {
        // Rows are matched by item ID, so a different data object for the same item still finds
        // its row.
        foreach (var row in items) if (row.data != null && row.data.HasSameID(data)) return row;
        return null;
    }

    InventoryItemUI_VQ? Spawn(ItemData_VQ data)
    {
        if (itemPrefab == null) return null;
        var row = PoolObjects.Ins.Spawn<InventoryItemUI_VQ>(itemPrefab, itemParent != null ? itemParent : Transform);
        if (row == null) return null;
        // Set on each spawn, because a pooled row may still carry the scale of its last use.
        row.Transform.LocalScale = Vector3.One;
        row.SetUp(data);
        items.Add(row);
        return row;
    }

    void OnCollect(ItemData_VQ data, int quantity)
    {
        var row = Find(data);
        if (row == null)
        {
            row = Spawn(data);
            row?.SetUp(data);
        }
        if (row == null) return;
        row.UpdateQuantity();
        FlyIn(data, row);
    }

    void FlyIn(ItemData_VQ data, InventoryItemUI_VQ row)
    {
        if (iconPrefab == null) return;
        var icon = PoolObjects.Ins.Spawn<RecyclableObject>(iconPrefab, Transform);
        if (icon == null) return;
        var image = icon.GetComponentInChildren<Image>(true);
        if (image != null) image.Sprite = data.Avatar;
        icon.Transform.Position = collectPoint != null ? collectPoint.Position : Transform.Position;
        icon.Transform.LocalScale = Vector3.Zero;
        var target = row.Transform;
        // With the defaults the icon grows for 0.5 s and then flies for 0.6 s, 1.1 s in all. The
        // row's position is read once, here, so the flight does not follow a row that moves
        // meanwhile.
        Tween.Sequence()
            .Append(icon.Transform.TweenScale(1f, IconPopTime).SetEase(Ease.OutBack))
            .Append(Tween.To(icon.Transform, t => t.Position, (t, p) => t.Position = p, target.Position, timeCollect).SetEase(Ease.Linear))
            .OnComplete(() =>
            {
                // The row may be spent or destroyed while the icon is in the air, so it is checked
                // before it springs; the icon goes back to the pool either way.
                if (row.IsAlive() && !row.IsInPool) row.SpringHXT();
                icon.Recycle();
            });
    }

    void OnConsume(ItemData_VQ data, int quantity)
    {
        var row = Find(data);
        if (row == null) return;
        // The stored quantity decides, not the amount passed with the event.
        if (data.Quantity != 0)
        {
            row.UpdateQuantity();
            return;
        }
        // Taken off the list before it is recycled, so Find cannot return a row that is back in
        // the pool.
        items.Remove(row);
        row.Recycle();
    }

    void OnRestart()
    {
        items.Clear();
        if (itemParent == null) return;
        // Every child of the parent is destroyed, not recycled. Counting down keeps the remaining
        // indexes valid if children leave the parent at once.
        for (int i = itemParent.ChildCount - 1; i >= 0; i--) Destroy(itemParent.GetChild(i).GameObject);
    }
}
