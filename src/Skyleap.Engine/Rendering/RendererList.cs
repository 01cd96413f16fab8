namespace Skyleap.Engine.Rendering;

/// <summary>Renderers of one kind, added and removed in constant time (the order is not kept).</summary>
internal sealed class RendererList<T> where T : Renderer
{
    readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int i] => items[i];
    public IReadOnlyList<T> Items => items;

    public void Add(T r)
    {
        if (r.slot >= 0) return;
        r.slot = items.Count;
        items.Add(r);
    }

    public void Remove(T r)
    {
        int i = r.slot;
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], r)) return;
        var last = items[^1];
        items[i] = last;
        last.slot = i;
        items.RemoveAt(items.Count - 1);
        r.slot = -1;
    }
}
