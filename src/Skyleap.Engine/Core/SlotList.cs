namespace Skyleap.Engine;

/// <summary>Items added and removed in constant time, each knowing its slot (the order is not kept).</summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int i] => items[i];
    public IReadOnlyList<T> Items => items;

    public void CopyTo(T[] array) => items.CopyTo(array);

    public void Add(T r)
    {
        if (r.Slot >= 0) return;
        r.Slot = items.Count;
        items.Add(r);
    }

    public void Remove(T r)
    {
        int i = r.Slot;
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], r)) return;
        var last = items[^1];
        items[i] = last;
        last.Slot = i;
        items.RemoveAt(items.Count - 1);
        r.Slot = -1;
    }
}
