using Skyleap.Engine;

namespace ZQExtension.GUI;

/// <summary>
/// Shows a sequence of records as pooled rows under <see cref="itemParent"/>. Every display gives all rows back
/// to the pool and takes them again in order, so redisplaying creates nothing once the pool is warm.
/// </summary>
public abstract class ListItemView<TItem, TData> : Behaviour where TItem : ItemView<TData>
{
    public TItem? itemPrefab;
    public Transform? itemParent;

    [NonSerialized] public List<TItem> usingItems = new();

    public void Display(IEnumerable<TData> datas)
    {
        Clear();
        // A list is walked by index: its enumerator through the interface would be a new object each time.
        if (datas is IList<TData> list)
        {
            for (int i = 0; i < list.Count; i++)
                if (!Show(list[i], i)) break;
        }
        else
        {
            int i = 0;
            foreach (var data in datas)
                if (!Show(data, i++)) break;
        }
        OnDisplayed();
    }

    bool Show(TData data, int i)
    {
        var item = GetItem(i);
        if (item == null) return false;
        item.SetData(data, i);
        OnItemDisplayed(item, i);
        return true;
    }

    public void AddItem(TData data)
    {
        int n = usingItems.Count;
        SpawnItem()?.SetData(data, n);
    }

    /// <summary>Takes one of this list's rows out and gives it back to the pool.</summary>
    public void Remove(TItem item)
    {
        for (int i = 0; i < usingItems.Count; i++)
        {
            if (usingItems[i].InstanceId != item.InstanceId) continue;
            usingItems.RemoveAt(i);
            item.Recycle();
            return;
        }
    }

    public void Clear() => usingItems.Recyle();

    public void RefreshView()
    {
        foreach (var item in usingItems) item.RefreshView();
    }

    protected virtual void OnDisplayed() { }

    protected virtual void OnItemSpawned(TItem item) { }

    protected virtual void OnItemDisplayed(TItem item, int index) { }

    TItem? GetItem(int index) => index < usingItems.Count ? usingItems[index] : SpawnItem();

    TItem? SpawnItem()
    {
        if (itemPrefab == null)
        {
            Log.Error($"{GetType().Name} on '{Name}' has no row template; no rows shown.");
            return null;
        }
        var item = PoolObjects.Ins.Spawn<TItem>(itemPrefab, itemParent ?? Transform)!;
        item.Transform.LocalScale = Vector3.One;
        OnItemSpawned(item);
        usingItems.Add(item);
        return item;
    }
}
